/*
 * Checks how OneButtonKeys merges held Space and Enter into a frame's pointer state. The tests
 * build InputFrames by hand, as the mouse alone would leave them, then pass them in order to one
 * OneButtonKeys, whose Combine edits the frame in place. The same instance must see consecutive
 * frames, because telling a new press from a continued hold depends on the frame before.
 */
using System.Numerics;
using Springboard.Desktop.Input;
using Springboard.Platform.Input;

namespace Springboard.Desktop.Tests.Behaviour.Input;

public class OneButtonKeysTests
{
    private static readonly Vector2 Centre = new(270, 480);
    private static readonly Vector2 Mouse = new(10, 900);

    // Each frame: which of Space (S), Enter (E) and the mouse button (M) is down; expected pointer: H held, D went down, R released.
    [Theory]
    [InlineData("S S S -", "HD H H R")]
    [InlineData("E E -", "HD H R")]
    [InlineData("S SE E -", "HD H H R")]
    [InlineData("M MS S -", "HD H H R")]
    [InlineData("S SM M -", "HD H H R")]
    [InlineData("S - S -", "HD R HD R")]
    [InlineData("M - M", "HD R HD")]
    public void SpaceAndEnter_HoldThePointer_TogetherWithTheMouse(string frames, string expected)
    {
        var keys = new OneButtonKeys();
        var previousMouse = false;
        var seen = new List<string>();
        foreach (var step in frames.Split(' '))
        {
            var frame = new InputFrame { PointerPosition = Mouse };
            var mouse = step.Contains('M');
            frame.PointerHeld = mouse;
            frame.PointerWentDown = mouse && !previousMouse;
            // In "M MS S -" the third frame arrives with a mouse release, yet plain H is expected:
            // Combine has to drop that release while Space still holds the pointer.
            frame.PointerReleased = !mouse && previousMouse;
            previousMouse = mouse;
            if (step.Contains('S')) frame.KeysHeld.Add(Key.Space);
            if (step.Contains('E')) frame.KeysHeld.Add(Key.Enter);

            keys.Combine(frame, Centre);

            seen.Add((frame.PointerHeld ? "H" : string.Empty) + (frame.PointerWentDown ? "D" : string.Empty) + (frame.PointerReleased ? "R" : string.Empty));
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void AKeyPress_HappensAtTheMiddleOfTheScreen_WhileTheMouseHoldsItWhereTheMouseIs()
    {
        var keys = new OneButtonKeys();
        var byKey = new InputFrame { PointerPosition = Mouse };
        byKey.KeysHeld.Add(Key.Space);
        keys.Combine(byKey, Centre);
        Assert.Equal(Centre, byKey.PointerPosition);

        // Space is still down from the frame before; with both holding the pointer, the mouse's
        // position outranks the centre.
        var both = new InputFrame { PointerPosition = Mouse, PointerHeld = true, PointerWentDown = true };
        both.KeysHeld.Add(Key.Space);
        keys.Combine(both, Centre);
        Assert.Equal(Mouse, both.PointerPosition);
    }
}
