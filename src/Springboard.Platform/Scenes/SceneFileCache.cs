namespace Springboard.Platform.Scenes;

/// <summary>Parsed scene files, read again when the scene or one of its parts changed on disk.</summary>
internal sealed class SceneFileCache
{
    private readonly Dictionary<string, (DateTime[] Stamps, SceneBlueprint Blueprint)> cache = new(StringComparer.Ordinal);

    public SceneBlueprint Get(string path, string contentRoot)
    {
        if (cache.TryGetValue(path, out var hit) && hit.Blueprint.Files.Select(File.GetLastWriteTimeUtc).SequenceEqual(hit.Stamps)) return hit.Blueprint;
        var blueprint = SceneBlueprint.Load(path, contentRoot);
        cache[path] = ([.. blueprint.Files.Select(File.GetLastWriteTimeUtc)], blueprint);
        return blueprint;
    }
}
