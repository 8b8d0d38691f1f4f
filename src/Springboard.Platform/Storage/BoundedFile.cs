using System.Text;

namespace Springboard.Platform.Storage;

/// <summary>
/// Reads small text files that someone else may have replaced: with a size cap, and never opening
/// anything that is not a regular file with content. FIFOs and devices (also behind a link) report
/// no size, so they read as empty instead of blocking the start or filling memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The problem given for a path with nothing there.</summary>
    public const string Missing = "does not exist";

    /// <summary>The start of the problem given for a file over the cap.</summary>
    public const string TooLarge = "is larger than";

    /// <summary>
    /// The whole text of <paramref name="path"/> (UTF-8), or null with <paramref name="problem"/>
    /// saying why not in a few words ("does not exist", "is a folder", "is larger than 1 MiB", or the
    /// system's reason). A file that reports no size reads as "".
    /// </summary>
    public static string? TryReadText(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            if (path.Contains('\0'))
            {
                problem = "has a NUL character in its path";
                return null;
            }
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (info is DirectoryInfo || Directory.Exists(info.FullName))
            {
                problem = "is a folder";
                return null;
            }
            if (!info.Exists)
            {
                problem = Missing;
                return null;
            }
            var length = ((FileInfo)info).Length;
            if (length == 0) return string.Empty;
            if (length > maxBytes)
            {
                problem = $"{TooLarge} {Describe(maxBytes)}";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var text = new MemoryStream((int)length);
            var chunk = new byte[Math.Min(length, 64 * 1024) + 1];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (text.Length + n > maxBytes)
                {
                    problem = $"{TooLarge} {Describe(maxBytes)}";
                    return null;
                }
                text.Write(chunk, 0, n);
            }
            return Encoding.UTF8.GetString(text.GetBuffer(), 0, (int)text.Length).TrimStart('\uFEFF');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot be read: " + ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Removes <paramref name="path"/> when it reports no size, before a write opens it: an empty file
    /// loses nothing, and a FIFO or a link to a device would block the write or swallow it. False when
    /// something of no size is there and cannot be removed.
    /// </summary>
    public static bool RemoveIfEmpty(string path)
    {
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (info is not FileInfo { Exists: true, Length: 0 }) return true;
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static string Describe(long bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";
}
