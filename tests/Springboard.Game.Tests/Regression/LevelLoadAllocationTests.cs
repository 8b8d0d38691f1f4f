using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

public class LevelLoadAllocationTests
{
    // A reload of the first level and its first frame, least of three. Most of it is the scene build
    // and what the level makes when it starts: the course and props, each plank's bend mesh, the
    // particle buffers. Measured at 1.37 MB; the bound is about a sixth above, room for the scenery
    // and boards levels gain, while a load that grows per load or doubles its content fails.
    private const long BytesPerLoad = 1_600_000;

    [Fact]
    public void ReloadingALevel_AllocatesNoMoreThanItsBound()
    {
        using var h = GameHarness.ForGame();
        h.StopLogCapture();
        h.Load(1);
        h.Step(300);
        h.Load(1);
        h.Step(300);

        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Load(1);
            h.Step();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            h.Step(60);
        }

        Assert.True(least <= BytesPerLoad, $"a level reload allocated {least} bytes");
    }
}
