using System.Numerics;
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
        Name = SceneJson.Text(root["name"]) ?? System.IO.Path.GetFileName(path).Split('.')[0];
    }

    public string Name { get; }

    /// <summary>Every file the scene was read from, for change checks.</summary>
    public IEnumerable<string> Files => parts.Select(static p => p.File).Prepend(path);

    /// <summary>Reads a scene file and its parts and checks them; throws <see cref="SceneLoadException"/> with every fault.</summary>
    public static SceneBlueprint Load(string path, string contentRoot)
    {
        var faults = new List<SceneFault>();
        var root = SceneDocument.Load(path, "the scene file", path, 1, null, faults) ?? throw new SceneLoadException(faults);
        var parts = ReadParts(path, root, contentRoot, faults);
        if (faults.Count > 0) throw new SceneLoadException(faults);
        var blueprint = new SceneBlueprint(path, contentRoot, root, parts);
        var check = new SceneBuilder(new SceneContext(path, contentRoot), "scene");
        check.BuildScene(root, parts);
        if (check.Faults.Count > 0) throw new SceneLoadException(check.Faults);
        foreach (var t in check.Context.Templates.Values)
        {
            try
            {
                t.Build();
            }
            catch (SceneLoadException ex)
            {
                faults.AddRange(ex.Faults);
            }
        }
        if (faults.Count > 0) throw new SceneLoadException(faults);
        return blueprint;
    }

    /// <summary>
    /// Builds the scene detached, its objects marked with <paramref name="buildIndex"/>, with <paramref name="copies"/>
    /// of its templates (by name) built ahead, and, when <paramref name="firstBuild"/> (no pool holds copies yet),
    /// one of each template a component names that <paramref name="copies"/> leaves out: the first use in play takes
    /// a copy built with the level instead of building one then. Touches nothing outside what it builds, so it may
    /// run on any thread.
    /// </summary>
    public PreparedScene Prepare(int buildIndex, IReadOnlyDictionary<string, int> copies, bool firstBuild = false)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var builder = new SceneBuilder(new SceneContext(path, contentRoot), "scene");
        var roots = builder.BuildScene(root, parts);
        foreach (var r in roots) Mark(r, buildIndex);
        foreach (var (name, count) in copies)
        {
            if (builder.Context.Templates.TryGetValue(name, out var template)) template.Stock(count);
        }
        if (firstBuild)
        {
            // A copy built here names templates of its own: those join the set as the loop runs, so it walks a copy.
            foreach (var name in builder.Context.TemplatesNamed.ToArray())
            {
                if (!copies.ContainsKey(name)) builder.Context.Templates[name].Stock(1);
            }
        }
        return new PreparedScene(this, roots, builder.Gravity, builder.Context, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Puts a scene prepared from this blueprint into the engine.</summary>
    public static void Instantiate(Engine engine, PreparedScene scene)
    {
        engine.Physics.Gravity = scene.Gravity ?? new Vector3(0, -9.81f, 0);
        engine.AddScene(scene.Roots);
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
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        foreach (var entry in list)
        {
            if (SceneJson.Text(entry) is not { } rel)
            {
                faults.Add(new SceneFault(path, LineOf(entry), null, null, "include", "each include is a path", null));
                continue;
            }
            if (ContentPath.Resolve(contentRoot, dir, rel, out var full) is { } problem)
            {
                faults.Add(new SceneFault(path, LineOf(entry), null, null, "include", $"the part '{ContentPath.Show(rel)}' {problem}", null));
                continue;
            }
            var repeat = full == System.IO.Path.GetFullPath(path) ? "is this scene file itself" : parts.Any(p => p.File == full) ? "is included twice" : null;
            if (repeat is not null)
            {
                faults.Add(new SceneFault(path, LineOf(entry), null, null, "include", $"the part '{ContentPath.Show(rel)}' {repeat}", null));
                continue;
            }
            if (SceneDocument.Load(full, $"the part file '{ContentPath.Show(rel)}'", path, LineOf(entry), "include", faults) is { } json) parts.Add(new ScenePart(full, json));
        }
        return parts;
    }

    private static int LineOf(JToken token) => SceneJson.LineOf(token);

    private static void Mark(SceneObject obj, int index)
    {
        obj.SceneIndex = index;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Mark(children[i].SceneObject, index);
    }
}
