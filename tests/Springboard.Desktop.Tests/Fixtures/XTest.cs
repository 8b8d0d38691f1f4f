using System.Runtime.InteropServices;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>Real X input events through the XTest extension, as a player's mouse and keyboard would send them.</summary>
public sealed partial class XTest : IDisposable
{
    private readonly IntPtr display;

    public XTest()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("No X display for XTest.");
    }

    /// <summary>Moves the pointer to a point of the root window (screen pixels, origin top-left).</summary>
    public void MoveTo(int x, int y) => Send(() => XTestFakeMotionEvent(display, -1, x, y, 0));

    /// <summary>Presses (or releases) a mouse button: 1 is the left one.</summary>
    public void Button(int button, bool down) => Send(() => XTestFakeButtonEvent(display, (uint)button, down ? 1 : 0, 0));

    /// <summary>Presses (or releases) the key of an X keysym, such as 0x61 for 'a'.</summary>
    public void Key(uint keysym, bool down) => Send(() => XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0));

    public void Dispose() => _ = XCloseDisplay(display);

    // XSync waits until the server has handled the fake event, so the next poll of the window sees it.
    private void Send(Func<int> fake)
    {
        if (fake() == 0) throw new InvalidOperationException("The XTest extension refused the event.");
        _ = XSync(display, 0);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial uint XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
