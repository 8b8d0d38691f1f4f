using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>What the objects of one loaded scene share: its file, materials, templates, assets and ids.</summary>
internal sealed class SceneContext(string file, string contentRoot)
{
    public string File { get; } = file;
    public string ContentRoot { get; } = contentRoot;
    public Dictionary<string, Material> Materials { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Template> Templates { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, DataAsset> Assets { get; } = new(StringComparer.Ordinal);

    /// <summary>Scene objects by id path ("diver", "diver/visual").</summary>
    public Dictionary<string, SceneObject> Objects { get; } = new(StringComparer.Ordinal);
}
