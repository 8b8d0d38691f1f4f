using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

public class LevelLoadAllocationTests
{
    // A reload of the first level and its first frame, least of three, counted on both threads that
    // do its work: the game's thread in the load frame, and the worker that built the level's copy
    // ahead while the level before it played (its bytes as that worker counted them while building).
    // Measured at 1.15 MB in all: about 0.95 MB is the scene builder reading the level's entries into
    // new objects (the course's copies among them), the rest the level's hooks and course layout on
    // the load frame; planks share their geometry, particle buffers and pooled effects carry over from
    // the level before. The bound is about a tenth above, so a load that rebuilds what it could keep
    // (meshes, particle buffers, pooled copies) fails.
    private const long BytesPerLoad = 1_270_000;

    // Of that, the load frame itself, measured at 0.19 MB: creation and start hooks (a bent plank's own
    // mesh, the UI's lists) and the course layout. Building any of the level from JSON there (a copy
    // not built ahead, the scene itself) costs far more and fails this.
    private const long BytesPerLoadFrame = 210_000;

    [Fact]
    public void ReloadingALevel_AllocatesNoMoreThanItsBound_OnItsFrameAndInAll()
    {
        using var h = GameHarness.ForGame();
        h.StopLogCapture();
        h.Load(1);
        h.Step(300);
        h.Load(1);
        h.Step(300);

        var (least, leastFrame) = (long.MaxValue, long.MaxValue);
        for (var round = 0; round < 3; round++)
        {
            h.WaitForSceneBuiltAhead();
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Load(1);
            h.Step();
            var frame = GC.GetAllocatedBytesForCurrentThread() - before;
            var load = h.Engine.Scenes.LastLoad!;
            Assert.True(load.BuiltAhead, "the level was not built ahead");
            least = Math.Min(least, frame + load.BytesBuiltAhead);
            leastFrame = Math.Min(leastFrame, frame);
            h.Step(60);
        }

        Assert.True(least <= BytesPerLoad, $"a level reload allocated {least} bytes");
        Assert.True(leastFrame <= BytesPerLoadFrame, $"a level reload's frame allocated {leastFrame} bytes");
    }
}
