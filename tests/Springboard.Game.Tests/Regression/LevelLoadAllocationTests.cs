using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

public class LevelLoadAllocationTests
{
    // A reload of the first level and its first frame, least of three. Measured at 1.28 MB: about
    // 1 MB is the scene builder reading the level's entries into new objects, 0.18 MB the course
    // built when the level starts; planks share their geometry, particle buffers and pooled effects
    // carry over from the level before. The bound is about a tenth above, so a load that rebuilds
    // what it could keep (meshes, particle buffers, pooled copies) fails.
    private const long BytesPerLoad = 1_400_000;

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
