using System.Runtime.InteropServices;

namespace Springboard.Desktop.Input;

/// <summary>
/// Left-button presses and releases on X11, as XInput2 raw events read on a display connection of
/// our own (GLFW's connection is raylib's). Raw events come from the device before any window sees
/// them, so they are not tied to our window: the caller decides whether a press was meant for it.
/// A touch screen's first finger counts as the left button too: the button events the server makes of
/// a touch go to windows, and raw clients get the touch itself (should both ever come, the second press
/// arrives while the button is held and changes nothing).
/// </summary>
internal sealed unsafe partial class X11RawButtons : INativeButtons
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIRawTouchBegin = 22;
    private const int XIRawTouchEnd = 24;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    // XEvent is a union of 24 longs; these offsets are those of XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int XEventSize = 192;
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte* xevent;
    private readonly FirstTouch touch = new();

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        xevent = (byte*)NativeMemory.AllocZeroed(XEventSize);
    }

    /// <summary>Listens for raw button events on the default display; null (with the reason) where XInput 2 is missing.</summary>
    public static X11RawButtons? Open(out string? whyNot)
    {
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            whyNot = "libX11 is missing";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            whyNot = "the display cannot be opened";
            return null;
        }
        try
        {
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                whyNot = "the X server has no XInput extension";
                _ = XCloseDisplay(display);
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                whyNot = $"the X server's XInput is {major}.{minor}, not 2";
                _ = XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
            bits[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
            // Touch events came with XInput 2.2; asking an older server for them is an X error.
            if (minor >= 2)
            {
                bits[XIRawTouchBegin / 8] |= 1 << (XIRawTouchBegin % 8);
                bits[XIRawTouchEnd / 8] |= 1 << (XIRawTouchEnd % 8);
            }
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            whyNot = null;
            return new X11RawButtons(display, opcode);
        }
        catch (DllNotFoundException)
        {
            whyNot = "libXi is missing";
            _ = XCloseDisplay(display);
            return null;
        }
    }

    public void Collect(ButtonEdges into)
    {
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, xevent);
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + CookieExtension) != opcode) continue;
            if (XGetEventData(display, xevent) == 0) continue;
            var type = *(int*)(xevent + CookieEvType);
            var data = *(byte**)(xevent + CookieData);
            var detail = data is null ? -1 : *(int*)(data + RawEventDetail);
            if (detail == LeftButton && type is XIRawButtonPress or XIRawButtonRelease) into.Add(type == XIRawButtonPress);
            // A raw touch event's detail is the touch's id.
            else if (data is not null && type == XIRawTouchBegin) touch.Began((uint)detail, into);
            else if (data is not null && type == XIRawTouchEnd) touch.Ended((uint)detail, into);
            XFreeEventData(display, xevent);
        }
    }

    public void Dispose()
    {
        _ = XCloseDisplay(display);
        NativeMemory.Free(xevent);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
