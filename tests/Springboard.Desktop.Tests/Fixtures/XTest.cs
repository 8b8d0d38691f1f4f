using System.Runtime.InteropServices;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>Real X input events through the XTest extension, as a player's mouse and keyboard would send them.</summary>
public sealed unsafe partial class XTest : IDisposable
{
    private readonly IntPtr display;

    public XTest()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("No X display for XTest.");
    }

    /// <summary>Moves the pointer to a point of the root window (screen pixels, origin top-left).</summary>
    public void MoveTo(int x, int y) => Send(() => XTestFakeMotionEvent(display, -1, x, y, 0));

    /// <summary>Root-window position of the top-left corner of the top-level window titled <paramref name="title"/>; null while there is none.</summary>
    public (int X, int Y)? WindowOrigin(string title)
    {
        var window = FindWindow(title);
        if (window == 0 || XTranslateCoordinates(display, window, XDefaultRootWindow(display), 0, 0, out var x, out var y, out _) == 0) return null;
        return (x, y);
    }

    /// <summary>The colour the X server shows at a point of the root window (screen pixels, origin top-left).</summary>
    public (byte R, byte G, byte B) PixelAt(int x, int y)
    {
        var image = XGetImage(display, XDefaultRootWindow(display), x, y, 1, 1, nuint.MaxValue, 2);
        if (image == IntPtr.Zero) throw new InvalidOperationException("XGetImage failed.");
        var pixel = XGetPixel(image, 0, 0);
        _ = XDestroyImage(image);
        return ((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
    }

    /// <summary>What the X server shows in a window now, as 32-bit pixels (no alpha) row by row.</summary>
    public uint[] Capture(nuint window, int width, int height)
    {
        var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, nuint.MaxValue, 2);
        if (image == IntPtr.Zero) throw new InvalidOperationException("XGetImage failed.");
        try
        {
            var pixels = new uint[width * height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++) pixels[(y * width) + x] = (uint)XGetPixel(image, x, y) & 0xFFFFFF;
            }
            return pixels;
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    /// <summary>Asks the window titled <paramref name="title"/> to close, as its close button would (WM_DELETE_WINDOW); false when there is none.</summary>
    public bool RequestClose(string title)
    {
        var window = FindWindow(title);
        if (window == 0) return false;
        // An XClientMessageEvent in the 192 bytes of an XEvent: type, then window, message type, format and the first long of its data.
        var e = stackalloc byte[192];
        new Span<byte>(e, 192).Clear();
        *(int*)e = 33;
        *(nuint*)(e + 32) = window;
        *(nuint*)(e + 40) = XInternAtom(display, "WM_PROTOCOLS", 0);
        *(int*)(e + 48) = 32;
        *(nint*)(e + 56) = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0);
        var sent = XSendEvent(display, window, 0, 0, e) != 0;
        _ = XSync(display, 0);
        return sent;
    }

    private nuint FindWindow(string title)
    {
        var root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (XFetchName(display, children[i], out var name) == 0 || name == IntPtr.Zero) continue;
                var matches = Marshal.PtrToStringUTF8(name) == title;
                _ = XFree(name);
                if (matches) return children[i];
            }
            return 0;
        }
        finally
        {
            if (children is not null) _ = XFree((IntPtr)children);
        }
    }

    /// <summary>Presses (or releases) a mouse button: 1 is the left one.</summary>
    public void Button(int button, bool down) => Send(() => XTestFakeButtonEvent(display, (uint)button, down ? 1 : 0, 0));

    /// <summary>
    /// A click of a mouse button whose release follows the press after <paramref name="gap"/>; with no
    /// gap both go to the server in one batch, as some touchpads deliver a tap.
    /// </summary>
    public void Click(int button, TimeSpan gap)
    {
        if (XTestFakeButtonEvent(display, (uint)button, 1, 0) == 0) throw new InvalidOperationException("The XTest extension refused the press.");
        if (gap > TimeSpan.Zero)
        {
            _ = XFlush(display);
            Thread.Sleep(gap);
        }
        Send(() => XTestFakeButtonEvent(display, (uint)button, 0, 0));
    }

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
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(IntPtr image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(IntPtr image);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, byte* xevent);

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
