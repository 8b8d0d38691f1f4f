using System.Numerics;
using Newtonsoft.Json.Linq;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// An object tree described in a scene file's "templates", copied into the running game on
/// request (pools, spawners). References inside a template resolve to its own objects first,
/// then to the scene's.
/// </summary>
public sealed class Template
{
    private readonly JObject definition;
    private readonly SceneContext context;
    private readonly string file;
    private readonly Queue<BuiltCopy> stock = new();

    internal Template(string name, JObject definition, SceneContext context, string file)
    {
        Name = name;
        this.definition = definition;
        this.context = context;
        this.file = file;
        var (position, rotation, scale) = SceneBuilder.ReadPose(definition);
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public string Name { get; }

    /// <summary>The parsed entry the template copies: the same object for as long as its file is unchanged.</summary>
    internal object Content => definition;

    /// <summary>The template's own position, rotation and scale.</summary>
    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    /// <summary>A new copy at the template's own pose, with no parent.</summary>
    public SceneObject Instantiate(Engine engine) => Instantiate(engine, Position, Rotation, null);

    /// <summary>A new copy at a world pose, optionally under a parent.</summary>
    public SceneObject Instantiate(Engine engine, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var obj = Build();
        obj.SceneIndex = engine.Scenes.ActiveBuildIndex;
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            engine.Attach(obj);
        }
        else
        {
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            engine.Add(obj);
        }
        return obj;
    }

    /// <summary>Builds a detached copy (not live yet), or hands out one built ahead that a copy built now would equal.</summary>
    internal SceneObject Build()
    {
        if (context.CountingCopies) context.CopiesBuilt[Name] = context.CopiesBuilt.GetValueOrDefault(Name) + 1;
        while (stock.TryDequeue(out var ahead))
        {
            if (ahead.Lookups.TrueForAll(static l => l.StillHolds)) return ahead.Root;
        }
        return BuildCopy().Root;
    }

    /// <summary>
    /// Builds <paramref name="count"/> copies ahead, while the scene is not live yet (on the thread that
    /// prepares it); a fault stops it, and is met again by the copy built when one is asked for.
    /// </summary>
    internal void Stock(int count)
    {
        try
        {
            for (var i = 0; i < count; i++) stock.Enqueue(BuildCopy());
        }
        catch (SceneLoadException)
        {
            // Left for the copy built on request to report, as it would without copies built ahead.
        }
    }

    private BuiltCopy BuildCopy()
    {
        var builder = new SceneBuilder(context, $"template '{Name}'", file);
        var obj = builder.BuildTemplate(definition);
        if (builder.Faults.Count > 0) throw new SceneLoadException(builder.Faults);
        return new BuiltCopy(obj, [.. builder.Lookups]);
    }

    private sealed record BuiltCopy(SceneObject Root, List<SceneLookup> Lookups);
}
