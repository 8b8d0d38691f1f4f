using System.Numerics;
using Raylib_cs;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Input;

/// <summary>
/// Mouse and keyboard from the window. The left button is the primary pointer, reported in render
/// pixels with the origin at the bottom-left (so HiDPI scaling cannot shift it), and also as
/// touch 0 while held. raylib polls in EndDrawing; this reads what that poll saw, once per frame,
/// and the button's edges from the native window beside it, so no click is lost between polls.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private readonly InputFrame frame = new();
    private readonly PointerTouchEmulation touches = new();
    private readonly OneButtonKeys oneButton = new();
    private readonly PrimaryButton button = new();
    private readonly ButtonEdges edges = new();
    private INativeButtons? native;

    /// <summary>Reads the button's edges from <paramref name="source"/> from now on (null: raylib's poll only). Takes ownership.</summary>
    public void UseNativeButtons(INativeButtons? source)
    {
        native?.Dispose();
        native = source;
    }

    /// <summary>After a pause: the pointer reads as up until every button that holds it is let go.</summary>
    public void HoldBackUntilReleased() => oneButton.HoldBackUntilReleased();

    public void Sample(InputState into, Time time)
    {
        frame.Clear();
        native?.Collect(edges);
        var poll = new ButtonPoll(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        button.Update(native is null ? null : edges, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(), poll, frame);
        frame.PointerPosition = PointerInRenderPixels();
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(raylibKey)) frame.KeysHeld.Add(key);
            if (Raylib.IsKeyPressed(raylibKey)) frame.KeysPressed.Add(key);
        }
        // A key pressed and released between two polls shows only in the queue; it reads as pressed and held for this frame.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToKey(code);
            if (key == Key.None) continue;
            frame.KeysPressed.Add(key);
            frame.KeysHeld.Add(key);
        }
        // The desktop's touch 0 is always the mouse: GLFW reports no touch screen of its own.
        frame.TouchesFromMouse = true;
        if (into.KeysMayPressPointer) oneButton.Combine(frame, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) / 2f);
        touches.AddTouch(frame);
        into.Apply(frame, time.FrameDeltaTime);
    }

    /// <summary>Lets go of the native window; call before the window closes.</summary>
    public void Dispose() => UseNativeButtons(null);

    private static Vector2 PointerInRenderPixels() =>
        ToRenderPixels(Raylib.GetMousePosition(), new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));

    /// <summary>
    /// A mouse position in window coordinates (origin top-left, logical pixels) as render pixels with
    /// the origin bottom-left. On HiDPI screens the render size is larger than the window's.
    /// </summary>
    internal static Vector2 ToRenderPixels(Vector2 mouse, Vector2 windowSize, Vector2 renderSize)
    {
        var scale = new Vector2(windowSize.X > 0 ? renderSize.X / windowSize.X : 1f, windowSize.Y > 0 ? renderSize.Y / windowSize.Y : 1f);
        var p = mouse * scale;
        return new Vector2(p.X, renderSize.Y - p.Y);
    }
}
