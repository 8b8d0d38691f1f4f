using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// A scene file checked as a whole: parsing it builds the scene once, detached, to find every
/// fault; loading builds it again into the engine.
/// </summary>
internal sealed class SceneBlueprint
{
    private readonly string path;
    private readonly string contentRoot;
    private readonly JObject root;

    private SceneBlueprint(string path, string contentRoot, JObject root)
    {
        this.path = path;
        this.contentRoot = contentRoot;
        this.root = root;
        Name = root.Value<string>("name") ?? System.IO.Path.GetFileName(path).Split('.')[0];
    }

    public string Name { get; }

    public static SceneBlueprint Parse(string path, string text, string contentRoot)
    {
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            var token = JToken.ReadFrom(reader, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load, DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            root = token as JObject ?? throw new SceneLoadException([new SceneFault(path, 1, null, null, null, "a scene file holds one JSON object", null)]);
        }
        catch (JsonException ex)
        {
            var line = ex is JsonReaderException r ? r.LineNumber : 1;
            throw new SceneLoadException([new SceneFault(path, line, null, null, null, "malformed JSON: " + ex.Message, null)]);
        }
        var blueprint = new SceneBlueprint(path, contentRoot, root);
        var check = new SceneBuilder(new SceneContext(path, contentRoot), "scene");
        check.BuildScene(root);
        if (check.Faults.Count > 0) throw new SceneLoadException(check.Faults);
        foreach (var t in check.Context.Templates.Values) t.Build();
        return blueprint;
    }

    /// <summary>Builds the scene into the engine; returns its templates.</summary>
    public Dictionary<string, Template> Instantiate(Engine engine, int buildIndex)
    {
        var builder = new SceneBuilder(new SceneContext(path, contentRoot), "scene");
        var roots = builder.BuildScene(root);
        if (builder.Gravity is { } g) engine.Physics.Gravity = g;
        else engine.Physics.Gravity = new Vector3(0, -9.81f, 0);
        foreach (var r in roots)
        {
            Mark(r, buildIndex);
            engine.Add(r);
        }
        return builder.Context.Templates;
    }

    private static void Mark(SceneObject obj, int index)
    {
        obj.SceneIndex = index;
        foreach (var c in obj.Transform.Children) Mark(c.SceneObject, index);
    }
}
