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

    /// <summary>Every data asset file read, with its time stamp as it was read.</summary>
    public List<(string File, DateTime Stamp)> AssetFiles { get; } = [];

    /// <summary>Copies built of each template while <see cref="CountingCopies"/> is on (the scene's load frame).</summary>
    public Dictionary<string, int> CopiesBuilt { get; } = new(StringComparer.Ordinal);

    public bool CountingCopies { get; set; }

    /// <summary>Templates the scene's components name in a field (what a pool or a feedback makes copies of in play).</summary>
    public HashSet<string> TemplatesNamed { get; } = new(StringComparer.Ordinal);

    /// <summary>True while no data asset file read changed on disk.</summary>
    public bool AssetsUnchanged => AssetFiles.TrueForAll(static a => System.IO.File.GetLastWriteTimeUtc(a.File) == a.Stamp);
}
