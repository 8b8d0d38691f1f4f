using Newtonsoft.Json.Linq;

namespace Springboard.Platform.Scenes;

/// <summary>The faults found while building one scene or template, each located in the file being read.</summary>
internal sealed class SceneFaultList(string file, string prefix)
{
    private readonly List<SceneFault> faults = [];

    /// <summary>The file the next faults are in (a scene switches to each of its parts in turn).</summary>
    public string File { get; set; } = file;

    public int Count => faults.Count;

    public IReadOnlyList<SceneFault> All => faults;

    public void Add(JToken token, string? objectId, string? component, string? field, string message, string? suggestion = null) =>
        faults.Add(new SceneFault(File, SceneJson.LineOf(token), objectId, component, field, prefix + message, suggestion));

    public bool Add(JToken token, FieldAt at, string message, string? suggestion = null)
    {
        Add(token, at.ObjectId, at.Component, at.Field, message, suggestion);
        return false;
    }
}

/// <summary>Where a value sits: the object's id path (or name), the component type and the field.</summary>
internal readonly record struct FieldAt(string ObjectId, string? Component, string? Field)
{
    public FieldAt Member(string name) => this with { Field = Field is null ? name : Field + "." + name };
}
