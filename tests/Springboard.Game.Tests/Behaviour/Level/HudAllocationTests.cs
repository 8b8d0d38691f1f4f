/*
 * Measures the least memory allocated over 120 frames of the HUD, before play and during it, and
 * expects zero for both.
 */
using Springboard.Game.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public class HudAllocationTests
{
    [Fact]
    public void HudFrames_AllocateNothing_WhileWaitingForTheStartPress_OrPlaying()
    {
        using var h = HudFixture.Game().Load(1);
        h.Step(30);
        h.Press(HudFixture.OutsideTheWindow);
        h.Step(30);

        var waiting = ThreadAllocations.LeastDuring(() => h.Step(120));

        // The press is still held, so sliding it onto the overlay starts play.
        h.Input.PointerPosition = HudFixture.OnOverlay;
        h.Step(30);
        Assert.True(h.Ui().gameStarted);
        var playing = ThreadAllocations.LeastDuring(() => h.Step(120));

        Assert.Equal((0L, 0L), (waiting, playing));
    }
}
