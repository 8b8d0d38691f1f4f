using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// A scene file and its parts checked as a whole: parsing builds the scene once, detached, to
/// find every fault; loading builds it again into the engine.
/// </summary>
internal sealed class SceneBlueprint
{
    private readonly string path;
    private readonly string contentRoot;
    private readonly JObject root;
    private readonly IReadOnlyList<ScenePart> parts;

    private SceneBlueprint(string path, string contentRoot, JObject root, IReadOnlyList<ScenePart> parts)
    {
        this.path = path;
        this.contentRoot = contentRoot;
        this.root = root;
        this.parts = parts;
        Name = root.Value<string>("name") ?? System.IO.Path.GetFileName(path).Split('.')[0];
    }

    public string Name { get; }

    /// <summary>Every file the scene was read from, for change checks.</summary>
    public IEnumerable<string> Files => parts.Select(static p => p.File).Prepend(path);

    public static SceneBlueprint Parse(string path, string text, string contentRoot)
    {
        var faults = new List<SceneFault>();
        var root = ReadJson(path, text, faults) ?? throw new SceneLoadException(faults);
        var parts = ReadParts(path, root, contentRoot, faults);
        if (faults.Count > 0) throw new SceneLoadException(faults);
        var blueprint = new SceneBlueprint(path, contentRoot, root, parts);
        var check = new SceneBuilder(new SceneContext(path, contentRoot), "scene");
        check.BuildScene(root, parts);
        if (check.Faults.Count > 0) throw new SceneLoadException(check.Faults);
        foreach (var t in check.Context.Templates.Values) t.Build();
        return blueprint;
    }

    /// <summary>Builds the scene into the engine; returns its templates.</summary>
    public Dictionary<string, Template> Instantiate(Engine engine, int buildIndex)
    {
        var builder = new SceneBuilder(new SceneContext(path, contentRoot), "scene");
        var roots = builder.BuildScene(root, parts);
        engine.Physics.Gravity = builder.Gravity ?? new Vector3(0, -9.81f, 0);
        foreach (var r in roots) Mark(r, buildIndex);
        engine.AddScene(roots);
        return builder.Context.Templates;
    }

    private static JObject? ReadJson(string path, string text, List<SceneFault> faults)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            var token = JToken.ReadFrom(reader, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load, DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            if (token is JObject o) return o;
            faults.Add(new SceneFault(path, 1, null, null, null, "a scene file holds one JSON object", null));
        }
        catch (JsonException ex)
        {
            var line = ex is JsonReaderException r ? r.LineNumber : 1;
            faults.Add(new SceneFault(path, line, null, null, null, "malformed JSON: " + ex.Message, null));
        }
        return null;
    }

    /// <summary>Reads the "include" list: part files beside the scene, never outside the content folder.</summary>
    private static List<ScenePart> ReadParts(string path, JObject root, string contentRoot, List<SceneFault> faults)
    {
        var parts = new List<ScenePart>();
        if (root["include"] is not { } include) return parts;
        if (include is not JArray list)
        {
            faults.Add(new SceneFault(path, LineOf(include), null, null, "include", "\"include\" is a list of part file paths", null));
            return parts;
        }
        var rootFull = System.IO.Path.GetFullPath(contentRoot);
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        foreach (var entry in list)
        {
            var rel = entry.Type == JTokenType.String ? (string)entry! : null;
            if (rel is null)
            {
                faults.Add(new SceneFault(path, LineOf(entry), null, null, "include", "each include is a path", null));
                continue;
            }
            var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(dir, rel));
            if (!full.StartsWith(rootFull + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                faults.Add(new SceneFault(path, LineOf(entry), null, null, "include", $"the part '{rel}' lies outside the content folder", null));
                continue;
            }
            if (!File.Exists(full))
            {
                faults.Add(new SceneFault(path, LineOf(entry), null, null, "include", $"the part file '{rel}' does not exist", null));
                continue;
            }
            if (ReadJson(full, File.ReadAllText(full), faults) is { } json) parts.Add(new ScenePart(full, json));
        }
        return parts;
    }

    private static int LineOf(JToken token) => token is IJsonLineInfo i && i.HasLineInfo() ? i.LineNumber : 0;

    private static void Mark(SceneObject obj, int index)
    {
        obj.SceneIndex = index;
        foreach (var c in obj.Transform.Children) Mark(c.SceneObject, index);
    }
}
