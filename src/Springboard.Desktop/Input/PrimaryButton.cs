using Springboard.Platform.Input;

namespace Springboard.Desktop.Input;

/// <summary>
/// The primary pointer's held, went-down and released for one frame, from the native button edges
/// when there are any, else from raylib's poll. Every edge counts: a press and a release between two
/// frames read as a press that went down, was held and was released in that one frame.
/// </summary>
internal sealed class PrimaryButton
{
    private bool held;
    private bool heldByPoll;
    private long frame;
    private long lastNativePress = long.MinValue / 2;

    /// <param name="edges">The native edges since the last frame (emptied), or null where the window system gives none.</param>
    /// <param name="windowTakesPresses">The window has the focus and the pointer: native presses are not tied to a window, so only these count.</param>
    /// <param name="poll">raylib's view of the button, used where the native edges have none.</param>
    /// <param name="into">Receives held, went-down and released.</param>
    public void Update(ButtonEdges? edges, bool windowTakesPresses, ButtonPoll poll, InputFrame into)
    {
        frame++;
        if (edges is null)
        {
            into.PointerHeld = poll.Down;
            into.PointerWentDown = poll.Pressed;
            into.PointerReleased = poll.Released;
            return;
        }
        bool wentDown = false, released = false;
        while (edges.Count > 0)
        {
            if (edges.Take())
            {
                if (held || !windowTakesPresses) continue;
                held = wentDown = true;
                lastNativePress = frame;
            }
            else if (held)
            {
                held = heldByPoll = false;
                released = true;
            }
        }
        if (heldByPoll && !poll.Down)
        {
            held = heldByPoll = false;
            released = true;
        }
        // A press raylib saw that no native edge brought (the click that gave the window its focus comes
        // before the focus does). raylib runs at most one poll behind the native edges, so a press they
        // took in this frame or the last is this same press.
        if (!held && !wentDown && poll.Pressed && frame - lastNativePress > 1)
        {
            held = heldByPoll = wentDown = true;
        }
        into.PointerHeld = held || (wentDown && released);
        into.PointerWentDown = wentDown;
        into.PointerReleased = released;
    }
}
