using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void WaitingLevel_AllocatesNothing_FrameAfterFrame()
    {
        using var h = GameHarness.ForGame();
        h.Load(1);
        // Past the load and the first uses of every path (pools filled, lists grown).
        h.Step(300);

        var allocated = ThreadAllocations.During(() => h.Step(600));

        Assert.True(allocated == 0, $"600 steady frames of the waiting level allocated {allocated} bytes.");
    }
}
