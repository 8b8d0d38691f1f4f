using Springboard.Game.Autoplay;
using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

public class PlayFrameAllocationTests
{
    private const long BytesPerFrame = 10;

    [Fact]
    public void ActivePlay_AllocatesAtMostAFewBytesPerFrame_AcrossSeveralLevels()
    {
        using var h = GameHarness.ForGame();
        // The harness keeps every log line it hears; that list is the harness's, not the game's.
        h.StopLogCapture();
        h.Load(1);
        AutoPlayer.Attach(h.Engine, h.Input);
        // One whole level first, so every path has run once (pools filled, lists grown).
        StepUntilLevelsStarted(h, 1);

        var started = h.Analytics.Events.Count(static e => e.Kind == "level_started");
        var (allocated, frames, allocating) = (0L, 0, 0);
        while (h.Analytics.Events.Count(static e => e.Kind == "level_started") < started + 3 && frames < 20_000)
        {
            var events = h.Analytics.Events.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that loads a level is the load's, measured on its own.
            if (h.Analytics.Events.Count != events) continue;
            frames++;
            allocated += bytes;
            if (bytes > 0) allocating++;
        }

        Assert.True(frames > 1000, $"only {frames} frames of play were measured");
        // What is left (about 7 bytes a frame) is first use in each new level, every one of its objects
        // being new: a landing board's first catch effects, each board's launch and spring-back routine,
        // the end screen's routines, the physics world's contact lists for new bodies. Pooled effects and
        // floating texts carry over from the level before. A log line
        // built for nobody, an overlay rebuilt while hidden, or a routine or shape made per bounce
        // costs tens to hundreds of bytes a frame on average and fails this at once.
        Assert.True(allocated <= frames * BytesPerFrame, $"{frames} frames of play over three levels allocated {allocated} bytes in {allocating} frames.");
    }

    private static void StepUntilLevelsStarted(GameHarness h, int levels)
    {
        for (var i = 0; i < 20_000 && h.Analytics.Events.Count(static e => e.Kind == "level_started") < levels + 1; i++) h.Step();
    }
}
