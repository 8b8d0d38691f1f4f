using System.Numerics;

namespace Springboard.Platform.Input;

/// <summary>
/// Reports a held primary pointer as the first touch (began, moved or held still, ended), so code
/// that reads touches works with a mouse.
/// </summary>
public sealed class PointerTouchEmulation
{
    private Vector2 last;

    public void AddTouch(InputFrame frame)
    {
        if (frame.PointerWentDown)
        {
            frame.Touches.Add(new Touch(0, frame.PointerPosition, Vector2.Zero, TouchPhase.Began));
        }
        else if (frame.PointerHeld)
        {
            var delta = frame.PointerPosition - last;
            frame.Touches.Add(new Touch(0, frame.PointerPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (frame.PointerReleased)
        {
            frame.Touches.Add(new Touch(0, frame.PointerPosition, frame.PointerPosition - last, TouchPhase.Ended));
        }
        last = frame.PointerPosition;
    }
}
