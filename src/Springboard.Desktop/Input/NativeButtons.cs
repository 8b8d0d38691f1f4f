using Springboard.Platform.Logging;

namespace Springboard.Desktop.Input;

/// <summary>Picks the native source of button events for the running OS: XInput2 on X11, a subclassed window procedure on Windows.</summary>
internal static class NativeButtons
{
    /// <summary>
    /// The source for the open window (<paramref name="windowHandle"/> is raylib's GetWindowHandle), or
    /// null where there is none: then only raylib's poll is read. Says in the log which it is.
    /// </summary>
    public static INativeButtons? Open(IntPtr windowHandle, DevLog log)
    {
        INativeButtons? source;
        string? whyNot;
        if (OperatingSystem.IsWindows())
        {
            source = Win32ButtonHook.Open(windowHandle, out whyNot);
        }
        else if (OperatingSystem.IsLinux())
        {
            // On Linux raylib's handle is GLFW's window, not the X window; raw events need neither.
            source = X11RawButtons.Open(out whyNot);
        }
        else
        {
            source = null;
            whyNot = "this OS has no native source here";
        }
        log.Info(source is null
            ? $"Mouse buttons: raylib's poll only ({whyNot}); a click shorter than a frame may be missed."
            : $"Mouse buttons: every press and release from the window system ({(OperatingSystem.IsWindows() ? "window procedure" : "XInput2 raw events")}).");
        return source;
    }
}
