using System.Runtime.InteropServices;

namespace Springboard.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened. raylib does not fail cleanly without a display (it crashes
/// inside InitWindow), so the host asks X11 first.
/// </summary>
internal static partial class X11Display
{
    private static IntPtr probe;

    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (probe != IntPtr.Zero) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            // Kept open for the life of the process: an X server left with no client resets itself
            // (Xvfb does), and a window opened during that reset fails to initialise.
            probe = display;
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
}
