namespace Springboard.Platform.Scenes;

/// <summary>Paths named in content files (scenes, parts, assets), which must stay inside the content folder.</summary>
internal static class ContentPath
{
    /// <summary>
    /// The full path of <paramref name="relative"/> taken from <paramref name="baseFolder"/>; null when it
    /// may be read, else why not ("leaves the content folder").
    /// </summary>
    public static string? Resolve(string contentRoot, string baseFolder, string relative, out string full)
    {
        full = string.Empty;
        if (relative.Length == 0) return "is empty";
        if (relative.Contains('\0')) return "has a NUL character";
        var root = Path.GetFullPath(contentRoot);
        full = Path.GetFullPath(Path.Combine(baseFolder, relative));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? null : "leaves the content folder";
    }

    /// <summary>A path as it can be printed: control characters shown as escapes, a long one cut.</summary>
    public static string Show(string path)
    {
        var shown = path.Length > 200 ? path[..200] + "..." : path;
        return string.Concat(shown.Select(static c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));
    }
}
