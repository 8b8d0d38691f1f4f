using System.Numerics;

namespace Springboard.Platform.Input;

/// <summary>
/// Input of the current frame, sampled once at its start: held, went-down and released read the
/// same in every physics step and frame hook of the frame. Screen positions are pixels with the
/// origin at the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame frame = new();
    private float horizontal;
    private float vertical;

    /// <summary>The primary pointer (left mouse button or first touch) is down this frame.</summary>
    public bool PointerHeld => frame.PointerHeld;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerWentDown => frame.PointerWentDown;

    /// <summary>The primary pointer was released this frame.</summary>
    public bool PointerReleased => frame.PointerReleased;

    public Vector2 PointerPosition => frame.PointerPosition;

    public IReadOnlyList<Touch> Touches => frame.Touches;

    public int TouchCount => frame.Touches.Count;

    /// <summary>Always false in the game: there is no authoring editor here.</summary>
    public bool InEditor => false;

    public Touch GetTouch(int index) => frame.Touches[index];

    public bool GetKey(Key key) => frame.KeysHeld.Contains(key);

    public bool GetKeyDown(Key key) => frame.KeysPressed.Contains(key);

    /// <summary>Pointer button state by index; only button 0 (the primary pointer) exists.</summary>
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && PointerWentDown;

    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;

    /// <summary>"Horizontal" (A/D, left/right) or "Vertical" (S/W, down/up), in [-1, 1]; other names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    /// <summary>Copies a source's frame in; null clears everything.</summary>
    public void Apply(InputFrame? source)
    {
        if (source is null)
        {
            frame.Clear();
        }
        else if (!ReferenceEquals(source, frame))
        {
            frame.PointerHeld = source.PointerHeld;
            frame.PointerWentDown = source.PointerWentDown;
            frame.PointerReleased = source.PointerReleased;
            frame.PointerPosition = source.PointerPosition;
            frame.KeysHeld.Clear();
            frame.KeysHeld.UnionWith(source.KeysHeld);
            frame.KeysPressed.Clear();
            frame.KeysPressed.UnionWith(source.KeysPressed);
            frame.Touches.Clear();
            frame.Touches.AddRange(source.Touches);
        }
        horizontal = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
        vertical = Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);
    }

    private float Axis(Key a, Key b) => frame.KeysHeld.Contains(a) || frame.KeysHeld.Contains(b) ? 1f : 0f;
}
