namespace Springboard.Platform.Scenes;

/// <summary>Parsed scene files, read again when the file changed on disk.</summary>
internal sealed class SceneFileCache
{
    private readonly Dictionary<string, (DateTime Stamp, SceneBlueprint Blueprint)> cache = new(StringComparer.Ordinal);

    public SceneBlueprint Get(string path, string contentRoot)
    {
        var stamp = File.GetLastWriteTimeUtc(path);
        if (cache.TryGetValue(path, out var hit) && hit.Stamp == stamp) return hit.Blueprint;
        var blueprint = SceneBlueprint.Parse(path, File.ReadAllText(path), contentRoot);
        cache[path] = (stamp, blueprint);
        return blueprint;
    }
}
