using System.Text.Json;

namespace Springboard.Platform.Scenes;

/// <summary>The scene files of the game by build index, read from <c>build-list.json</c>.</summary>
public sealed class BuildList
{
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

    /// <summary>Reads <c>{ "scenes": ["scenes/a.scene.json", ...] }</c>. Paths must stay inside the content folder.</summary>
    public static BuildList Load(string buildListPath)
    {
        var root = Path.GetDirectoryName(Path.GetFullPath(buildListPath))!;
        using var doc = JsonDocument.Parse(File.ReadAllText(buildListPath));
        if (!doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
        {
            throw new SceneLoadException([new SceneFault(buildListPath, 1, null, null, null, "the build list needs a \"scenes\" array", null)]);
        }
        var list = new List<string>();
        foreach (var s in scenes.EnumerateArray())
        {
            var rel = s.GetString() ?? string.Empty;
            var full = Path.GetFullPath(Path.Combine(root, rel));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                throw new SceneLoadException([new SceneFault(buildListPath, 1, null, null, null, $"scene path '{rel}' leaves the content folder", null)]);
            }
            list.Add(rel);
        }
        return new BuildList(root, list);
    }
}
