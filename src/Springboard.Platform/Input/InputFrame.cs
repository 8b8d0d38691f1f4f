using System.Numerics;

namespace Springboard.Platform.Input;

/// <summary>What an input source reports for one frame. Positions are screen pixels, origin bottom-left.</summary>
public sealed class InputFrame
{
    public bool PointerHeld;
    public bool PointerWentDown;
    public bool PointerReleased;
    public Vector2 PointerPosition;

    /// <summary>Touch 0 is the mouse standing in for a finger, not a real touch screen.</summary>
    public bool TouchesFromMouse;

    /// <summary>The pointer is held by the keyboard's one button (Space or Enter), not by a mouse or a finger.</summary>
    public bool PointerFromKeys;
    // Room for a frame's keys and touches from the start, so the first press of a process grows nothing.
    public readonly HashSet<Key> KeysHeld = new(Room);
    public readonly HashSet<Key> KeysPressed = new(Room);
    public readonly List<Touch> Touches = new(Room);

    private const int Room = 10;

    public void Clear()
    {
        PointerHeld = PointerWentDown = PointerReleased = TouchesFromMouse = PointerFromKeys = false;
        KeysHeld.Clear();
        KeysPressed.Clear();
        Touches.Clear();
    }
}
