using System.Numerics;

namespace Springboard.Platform.Input;

/// <summary>
/// Reports a held primary pointer as the first touch (began, moved or held still, ended), so code
/// that reads touches works with a mouse. A cancelled touch (the system took the pointer away)
/// reports <see cref="TouchPhase.Canceled"/> once and nothing more until the next press. A click
/// inside one frame is a touch that began then and ends in the next frame, as a touch has one
/// phase per frame.
/// </summary>
public sealed class PointerTouchEmulation
{
    private Vector2 last;
    private bool cancelPending;
    private bool canceled;
    private bool endPending;

    /// <summary>The touch held now ends as cancelled in the next frame instead of ending normally.</summary>
    public void Cancel() => cancelPending = true;

    public void AddTouch(InputFrame frame)
    {
        var ending = endPending;
        endPending = false;
        if (frame.PointerWentDown)
        {
            canceled = cancelPending = false;
            frame.Touches.Add(new Touch(0, frame.PointerPosition, Vector2.Zero, TouchPhase.Began));
            endPending = frame.PointerReleased;
        }
        else if (cancelPending && (frame.PointerHeld || frame.PointerReleased))
        {
            cancelPending = false;
            canceled = frame.PointerHeld;
            frame.Touches.Add(new Touch(0, frame.PointerPosition, frame.PointerPosition - last, TouchPhase.Canceled));
        }
        else if (canceled)
        {
            canceled = frame.PointerHeld;
        }
        else if (frame.PointerHeld)
        {
            var delta = frame.PointerPosition - last;
            frame.Touches.Add(new Touch(0, frame.PointerPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (frame.PointerReleased || ending)
        {
            frame.Touches.Add(new Touch(0, frame.PointerPosition, frame.PointerPosition - last, TouchPhase.Ended));
        }
        last = frame.PointerPosition;
    }
}
