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
    public readonly HashSet<Key> KeysHeld = [];
    public readonly HashSet<Key> KeysPressed = [];
    public readonly List<Touch> Touches = [];

    public void Clear()
    {
        PointerHeld = PointerWentDown = PointerReleased = TouchesFromMouse = PointerFromKeys = false;
        KeysHeld.Clear();
        KeysPressed.Clear();
        Touches.Clear();
    }
}
