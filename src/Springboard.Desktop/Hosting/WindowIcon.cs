using Raylib_cs;
using Springboard.Platform.Logging;

namespace Springboard.Desktop.Hosting;

/// <summary>The game's icon on its window (task bar, window switcher); the executable carries the same picture on Windows.</summary>
internal static class WindowIcon
{
    public const string FileName = "icon.png";

    /// <summary>Sets the icon from the content folder; a missing or unreadable file leaves the system's icon and one log line.</summary>
    public static void Set(string contentRoot, DevLog log)
    {
        var path = Path.Combine(contentRoot, FileName);
        var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"The window icon '{path}' could not be loaded.");
            return;
        }
        // GLFW wants 8-bit RGBA; it copies the pixels, so the image can go at once.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
