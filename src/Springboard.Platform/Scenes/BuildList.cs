using System.Text.Json;
using Springboard.Platform.Storage;

namespace Springboard.Platform.Scenes;

/// <summary>The scene files of the game by build index, read from <c>build-list.json</c>.</summary>
public sealed class BuildList
{
    /// <summary>Largest build list file read.</summary>
    public const long MaxBytes = 1024 * 1024;

    public BuildList(string contentRoot, IReadOnlyList<string> scenes)
    {
        ContentRoot = contentRoot;
        Scenes = scenes;
    }

    /// <summary>Folder the scene paths are relative to.</summary>
    public string ContentRoot { get; }

    /// <summary>Scene file paths relative to <see cref="ContentRoot"/>, by build index.</summary>
    public IReadOnlyList<string> Scenes { get; }

    public int Count => Scenes.Count;

    /// <summary>Full path of the scene at a build index.</summary>
    public string PathOf(int buildIndex) => Path.GetFullPath(Path.Combine(ContentRoot, Scenes[buildIndex]));

    /// <summary>
    /// Reads <c>{ "scenes": ["scenes/a.scene.json", ...] }</c>: at least one scene, each a path inside the
    /// content folder. Anything else throws <see cref="SceneLoadException"/> naming the file and the fault.
    /// </summary>
    public static BuildList Load(string buildListPath)
    {
        var root = Path.GetDirectoryName(Path.GetFullPath(buildListPath))!;
        if (BoundedFile.TryReadText(buildListPath, MaxBytes, out var problem) is not { } text) throw Fault(buildListPath, 1, $"the build list {problem}");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException ex)
        {
            throw Fault(buildListPath, (int)(ex.LineNumber ?? 0) + 1, "the build list is malformed JSON: " + ex.Message);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            {
                throw Fault(buildListPath, 1, "the build list needs a \"scenes\" array");
            }
            var list = new List<string>();
            foreach (var s in scenes.EnumerateArray())
            {
                if (s.ValueKind != JsonValueKind.String) throw Fault(buildListPath, 1, $"scene {list.Count} of the build list is not a path");
                var rel = s.GetString()!;
                if (ContentPath.Resolve(root, root, rel, out _) is { } wrong) throw Fault(buildListPath, 1, $"scene path '{ContentPath.Show(rel)}' {wrong}");
                list.Add(rel);
            }
            if (list.Count == 0) throw Fault(buildListPath, 1, "the build list names no scene");
            return new BuildList(root, list);
        }
    }

    private static SceneLoadException Fault(string file, int line, string message) => new([new SceneFault(file, line, null, null, null, message, null)]);
}
