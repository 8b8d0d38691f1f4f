using Springboard.Game.Tests.Fixtures;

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

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(120);
        var waiting = GC.GetAllocatedBytesForCurrentThread() - before;

        h.Input.PointerPosition = HudFixture.OnOverlay;
        h.Step(30);
        Assert.True(h.Ui().gameStarted);
        before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(120);
        var playing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (waiting, playing));
    }
}
