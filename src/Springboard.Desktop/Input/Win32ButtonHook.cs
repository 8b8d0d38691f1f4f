using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Springboard.Desktop.Input;

/// <summary>
/// Left-button presses and releases on Windows, seen by a window procedure put in front of GLFW's
/// (the window is subclassed) and passed on to it unchanged. Messages are dispatched on the thread
/// that pumps them, the game's, inside raylib's poll, so the queue needs no lock. One window at a time.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed unsafe partial class Win32ButtonHook : INativeButtons
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201;
    private const uint WmLButtonUp = 0x0202;
    private const uint WmLButtonDoubleClick = 0x0203;

    private static Win32ButtonHook? active;

    private readonly IntPtr window;
    private readonly IntPtr previous;
    private readonly ButtonEdges seen = new();

    private Win32ButtonHook(IntPtr window, IntPtr previous)
    {
        this.window = window;
        this.previous = previous;
    }

    /// <summary>Subclasses <paramref name="window"/> (an HWND); null (with the reason) where that cannot be done.</summary>
    public static Win32ButtonHook? Open(IntPtr window, out string? whyNot)
    {
        if (!Environment.Is64BitProcess)
        {
            whyNot = "this is a 32-bit process";
            return null;
        }
        if (window == IntPtr.Zero || active is not null)
        {
            whyNot = window == IntPtr.Zero ? "the window has no handle" : "another window is hooked";
            return null;
        }
        // Set before the swap: a message may arrive as soon as the new procedure is in place.
        var hook = new Win32ButtonHook(window, GetWindowLongPtrW(window, GwlpWndProc));
        active = hook;
        delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, IntPtr, IntPtr> procedure = &WindowProcedure;
        Marshal.SetLastPInvokeError(0);
        if (SetWindowLongPtrW(window, GwlpWndProc, (IntPtr)procedure) == IntPtr.Zero && Marshal.GetLastPInvokeError() != 0)
        {
            active = null;
            whyNot = $"SetWindowLongPtr failed with error {Marshal.GetLastPInvokeError()}";
            return null;
        }
        whyNot = null;
        return hook;
    }

    public void Collect(ButtonEdges into)
    {
        while (seen.Count > 0) into.Add(seen.Take());
    }

    /// <summary>Puts GLFW's procedure back, unless something subclassed the window after us (then ours stays and passes on).</summary>
    public void Dispose()
    {
        delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, IntPtr, IntPtr> procedure = &WindowProcedure;
        if (GetWindowLongPtrW(window, GwlpWndProc) == (IntPtr)procedure)
        {
            _ = SetWindowLongPtrW(window, GwlpWndProc, previous);
            active = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static IntPtr WindowProcedure(IntPtr window, uint message, nuint wParam, IntPtr lParam)
    {
        var hook = active;
        if (hook is null) return DefWindowProcW(window, message, wParam, lParam);
        // A double click arrives as down, up, double-click, up: the double-click message is the second press.
        if (message is WmLButtonDown or WmLButtonDoubleClick) hook.seen.Add(true);
        else if (message == WmLButtonUp) hook.seen.Add(false);
        return CallWindowProcW(hook.previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    private static partial IntPtr GetWindowLongPtrW(IntPtr window, int index);

    [LibraryImport("user32.dll")]
    private static partial IntPtr DefWindowProcW(IntPtr window, uint message, nuint wParam, IntPtr lParam);

    [LibraryImport("user32.dll")]
    private static partial IntPtr CallWindowProcW(IntPtr previous, IntPtr window, uint message, nuint wParam, IntPtr lParam);
}
