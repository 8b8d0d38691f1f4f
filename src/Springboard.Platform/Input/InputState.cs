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
    private readonly AxisSmoothing horizontal = new();
    private readonly AxisSmoothing vertical = new();
    private float horizontalRaw;
    private float verticalRaw;
    private bool releaseUnseenByStep;

    /// <summary>The primary pointer (left mouse button or first touch) is down this frame.</summary>
    public bool PointerHeld => frame.PointerHeld;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerWentDown => frame.PointerWentDown;

    /// <summary>The primary pointer was released this frame.</summary>
    public bool PointerReleased => frame.PointerReleased;

    /// <summary>
    /// For physics-step hooks: the primary pointer was released this frame, or in an earlier frame that
    /// ran no physics step and this is the first step since. A frame of 1/60 s runs no step one time in
    /// six, so a release read only as <see cref="PointerReleased"/> could be missed by every step.
    /// </summary>
    public bool PointerReleasedForStep => frame.PointerReleased || releaseUnseenByStep;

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

    /// <summary>
    /// True when touch 0 is the mouse standing in for a finger (the desktop), false for a real
    /// touch screen. A still mouse then reads <see cref="TouchPhase.Stationary"/> like a still finger.
    /// </summary>
    public bool TouchesFromMouse => frame.TouchesFromMouse;

    /// <summary>
    /// This frame's press, hold or release comes from the keyboard's one button, not from a mouse or
    /// a finger: its position is no place the player pointed at, so UI takes it at the keyboard's focus.
    /// </summary>
    public bool PointerFromKeys => frame.PointerFromKeys;

    /// <summary><see cref="PointerReleasedForStep"/> by button index; only button 0 exists.</summary>
    public bool GetMouseButtonUpForStep(int button) => button == 0 && PointerReleasedForStep;

    /// <summary>
    /// Whether a host may let keys stand in for the primary pointer (the desktop's Space and Enter
    /// as the one button). A scene that reads those keys for itself turns this off while it runs.
    /// </summary>
    public bool KeysMayPressPointer { get; set; } = true;

    /// <summary>
    /// "Horizontal" (A/D, left/right) or "Vertical" (S/W, down/up), in [-1, 1], smoothed as
    /// <see cref="AxisSmoothing"/> describes; other names read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal.Value,
        "Vertical" => vertical.Value,
        _ => 0f,
    };

    /// <summary>The same axes straight from the keys: -1, 0 or 1, no smoothing.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => horizontalRaw,
        "Vertical" => verticalRaw,
        _ => 0f,
    };

    /// <summary>Copies a source's frame in (null clears everything) and moves the axes by <paramref name="deltaTime"/> seconds.</summary>
    public void Apply(InputFrame? source, float deltaTime)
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
            frame.TouchesFromMouse = source.TouchesFromMouse;
            frame.PointerFromKeys = source.PointerFromKeys;
            frame.KeysHeld.Clear();
            // Not UnionWith: it takes the set as IEnumerable and boxes an enumerator every frame.
            foreach (var key in source.KeysHeld) frame.KeysHeld.Add(key);
            frame.KeysPressed.Clear();
            foreach (var key in source.KeysPressed) frame.KeysPressed.Add(key);
            frame.Touches.Clear();
            frame.Touches.AddRange(source.Touches);
        }
        if (frame.PointerReleased) releaseUnseenByStep = true;
        horizontalRaw = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
        verticalRaw = Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);
        horizontal.Update(horizontalRaw, deltaTime);
        vertical.Update(verticalRaw, deltaTime);
    }

    /// <summary>Called by the frame loop after each physics step: every release so far has been seen by one.</summary>
    internal void PhysicsStepRan() => releaseUnseenByStep = false;

    private float Axis(Key a, Key b) => frame.KeysHeld.Contains(a) || frame.KeysHeld.Contains(b) ? 1f : 0f;
}
