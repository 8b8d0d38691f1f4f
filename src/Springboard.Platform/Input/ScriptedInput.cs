using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Input;

/// <summary>
/// Input driven by code: tests script presses by frame, and the built-in player presses through
/// it. Press, hold and release map to went-down, held and released exactly as a mouse would.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame frame = new();
    private readonly PointerTouchEmulation touches = new();
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<Key> keysToPress = [];
    private bool wantHeld;
    private bool wasHeld;
    private bool clickPending;

    /// <summary>Where the scripted pointer is, in screen pixels (origin bottom-left).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the scripted pointer is down; the change shows as went-down or released in the next sampled frame.</summary>
    public bool PointerHeld
    {
        get => wantHeld;
        set => wantHeld = value;
    }

    /// <summary>
    /// The scripted pointer plays a finger on a touch screen instead of a mouse: touches then
    /// read as real ones (<see cref="InputState.TouchesFromMouse"/> false).
    /// </summary>
    public bool TouchScreen { get; set; }

    /// <summary>Called before each sample, so a driver (the built-in player) can decide this frame's pointer from what it sees.</summary>
    public Action<ScriptedInput, Time>? BeforeSample { get; set; }

    public void Press(Vector2? at = null)
    {
        if (at is { } p) PointerPosition = p;
        wantHeld = true;
    }

    public void Release() => wantHeld = false;

    /// <summary>The held touch is taken away by the system: it reads cancelled in the next frame, and the pointer is up after it.</summary>
    public void CancelTouch()
    {
        touches.Cancel();
        wantHeld = false;
    }

    /// <summary>A press and its release inside the next sampled frame: it reads went down, held and released at once (a quick tap between two polls).</summary>
    public void Click(Vector2? at = null)
    {
        if (at is { } p) PointerPosition = p;
        clickPending = true;
    }

    /// <summary>The scripted pointer stands for the keyboard's one button (see <see cref="InputState.PointerFromKeys"/>).</summary>
    public bool PointerFromKeys { get; set; }

    public void HoldKey(Key key) => keysHeld.Add(key);

    public void ReleaseKey(Key key) => keysHeld.Remove(key);

    /// <summary>The key reads pressed (and held) for exactly the next frame.</summary>
    public void TapKey(Key key) => keysToPress.Add(key);

    public void Sample(InputState into, Time time)
    {
        BeforeSample?.Invoke(this, time);
        frame.Clear();
        var click = clickPending && !wantHeld && !wasHeld;
        clickPending = false;
        frame.PointerHeld = wantHeld || click;
        frame.PointerWentDown = (wantHeld && !wasHeld) || click;
        frame.PointerReleased = (!wantHeld && wasHeld) || click;
        frame.PointerPosition = PointerPosition;
        frame.TouchesFromMouse = !TouchScreen;
        frame.PointerFromKeys = PointerFromKeys;
        wasHeld = wantHeld;
        // Not UnionWith: it takes the sets as IEnumerable and boxes an enumerator every frame.
        foreach (var key in keysHeld) frame.KeysHeld.Add(key);
        foreach (var key in keysToPress)
        {
            frame.KeysHeld.Add(key);
            frame.KeysPressed.Add(key);
        }
        keysToPress.Clear();
        touches.AddTouch(frame);
        into.Apply(frame, time.FrameDeltaTime);
    }
}
