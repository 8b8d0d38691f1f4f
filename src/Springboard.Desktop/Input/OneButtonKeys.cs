using System.Numerics;
using Springboard.Platform.Input;

namespace Springboard.Desktop.Input;

/// <summary>
/// Space and Enter are the game's one button on a keyboard: held, they hold the primary pointer
/// (press, hold and release as the mouse would), together with the mouse: the pointer is held
/// while either holds it. A press from the keys happens at the middle of the screen, inside the
/// play area, wherever the mouse happens to rest.
/// </summary>
internal sealed class OneButtonKeys
{
    private bool keysHeldBefore;
    private bool heldBefore;
    private bool holdingBack;

    /// <summary>
    /// From the next frame on, the pointer reads as up until the mouse button, Space and Enter are
    /// all let go: the press that closed the pause panel must not reach the game.
    /// </summary>
    public void HoldBackUntilReleased() => holdingBack = true;

    /// <summary>Folds this frame's Space and Enter into <paramref name="frame"/>'s pointer; <paramref name="screenCentre"/> in the frame's pixels.</summary>
    public void Combine(InputFrame frame, Vector2 screenCentre)
    {
        var keysHeld = frame.KeysHeld.Contains(Key.Space) || frame.KeysHeld.Contains(Key.Enter);
        if (holdingBack)
        {
            holdingBack = frame.PointerHeld || keysHeld;
            // What the game saw held before the pause ends here.
            frame.PointerReleased = heldBefore;
            frame.PointerHeld = frame.PointerWentDown = false;
            heldBefore = false;
            keysHeldBefore = keysHeld;
            return;
        }
        if (!keysHeld && !keysHeldBefore)
        {
            // The mouse alone: its frame stays exactly as read.
            heldBefore = frame.PointerHeld;
            return;
        }
        var held = frame.PointerHeld || keysHeld;
        var byKeys = !frame.PointerHeld && (keysHeld || keysHeldBefore);
        if (byKeys) frame.PointerPosition = screenCentre;
        frame.PointerFromKeys = byKeys;
        frame.PointerWentDown = held && !heldBefore;
        frame.PointerReleased = !held && heldBefore;
        frame.PointerHeld = held;
        keysHeldBefore = keysHeld;
        heldBefore = held;
    }
}
