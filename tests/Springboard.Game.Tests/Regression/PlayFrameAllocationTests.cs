using Springboard.Game.Autoplay;
using Springboard.Game.Diver;
using Springboard.Game.Feedback;
using Springboard.Game.Level;
using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

public class PlayFrameAllocationTests
{
    [Fact]
    public void ActivePlay_AllocatesNothing_AcrossSeveralLevels_TheirEndsIncluded()
    {
        using var h = GameHarness.ForGame();
        h.Load(1);
        AutoPlayer.Attach(h.Engine, h.Input);
        // One whole level first, so every path has run once (pools filled, lists grown).
        StepUntilLevelsStarted(h, 1);
        // The harness keeps every log line, sound and analytics event it hears; those are its own, not the game's.
        h.StopLogCapture();
        h.StopSoundCapture();
        h.StopAnalyticsCapture();

        var loads = 0;
        h.Engine.Scenes.SceneLoaded += (_, _) => loads++;
        var (allocated, frames, allocating) = (0L, 0, 0);
        ThreadAllocations.Settle();
        while (loads < 3 && frames < 20_000)
        {
            var loadsBefore = loads;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that loads a level is the load's, measured on its own; a level's end (its analytics, its
            // stored progress) is play and counts.
            if (loads != loadsBefore)
            {
                ThreadAllocations.Settle();
                continue;
            }
            frames++;
            allocated += bytes;
            if (bytes > 0) allocating++;
        }

        Assert.True(frames > 1000, $"only {frames} frames of play were measured");
        // Every level's objects are new, so a first play that builds its routine, wait, tween, text or list
        // fails this as surely as a routine, shape or log line made per bounce: what a play needs is made
        // while the level loads, or carried over from the level before. That holds for the physics' own
        // bookkeeping of a new level's first contacts too.
        Assert.True(allocated == 0, $"{frames} frames of play over three levels allocated {allocated} bytes in {allocating} frames.");
    }

    // Every effect the game plays, first played in a level just loaded: the routines, waits and camera shaker
    // each needs are made with the level, and pooled copies and texts carry over from the level before.
    [Fact]
    public void EveryGameEffect_PlayedFirstInANewlyLoadedLevel_AllocatesNothing()
    {
        using var h = GameHarness.ForGame();
        h.StopLogCapture();
        h.StopSoundCapture();
        long PlayEveryEffect()
        {
            h.Step(30);
            var fx = FXManager.fx!;
            var board = h.Engine.FindComponent<FakeDivingController>()!.Transform;
            var at = board.Position;
            return ThreadAllocations.During(() =>
            {
                fx.Play_LaunchJump(at);
                fx.Play_LandedOnNewBoard(at, board);
                fx.Play_WaterEntered(at);
                fx.Play_CelebrationConfetti(at);
                // Long enough for every delayed spawn, blend, punch and text to run out.
                h.Step(400);
            });
        }

        h.Load(1);
        PlayEveryEffect();
        h.Load(1);
        var allocated = PlayEveryEffect();

        Assert.True(allocated == 0, $"the level's effects, played first after its load, allocated {allocated} bytes.");
    }

    // A new player's first win: the end screen's wait, the stored level and best distance (keys the settings
    // have never held), the card's star pops and the buttons' first punches all come in play.
    [Fact]
    public void AFreshGamesFirstWin_ItsEndScreenStarsAndStoredBest_AllocateNothing()
    {
        using var h = GameHarness.ForGame();
        h.Load(1);
        h.StopLogCapture();
        h.StopSoundCapture();
        h.StopAnalyticsCapture();
        h.Step(5);
        var ui = LevelUI.ui!;
        var diver = h.Engine.FindComponent<PlayerBrain>()!.Transform;
        diver.Position = diver.Position with { Z = h.Engine.FindComponent<CourseLayout>()!.WaterEnd() - 0.5f };

        var allocated = ThreadAllocations.During(() =>
        {
            ui.ShowLevelFinishedUI(true, 2f);
            h.Step(300);
        });

        Assert.True(ui.Button_NextLevel.ActiveInHierarchy, "the end screen did not come up");
        Assert.True(h.Settings.HasKey(LevelResults.BestKey) && h.Settings.HasKey(LevelCounter.Key), "the win stored no best distance or level");
        Assert.Equal(0, allocated);
    }

    // The results card's component lives through loads, and a later level's water is longer: the card must not
    // make the text of a distance the first level's water never reached when it comes up.
    [Fact]
    public void TheResultsCard_OfALongerLaterLevel_ShowsAFarDistanceWithoutAllocating()
    {
        using var h = GameHarness.ForGame();
        h.StopLogCapture();
        h.Settings.SetInt(LevelResults.BestKey, 1);
        h.Load(1);
        h.Step(5);
        var shortWater = h.Engine.FindComponent<CourseLayout>()!.WaterEnd();
        // The card's own paths once (badge, stars, pops), on the first level.
        h.Engine.FindComponent<LevelResults>()!.ShowResults();
        h.Step(120);
        h.Settings.SetInt(LevelCounter.Key, 40);
        h.Load(1);
        h.Step(5);
        var water = h.Engine.FindComponent<CourseLayout>()!.WaterEnd();
        var diver = h.Engine.FindComponent<PlayerBrain>()!.Transform;
        diver.Position = diver.Position with { Z = water - 0.5f };

        var allocated = ThreadAllocations.During(() => h.Engine.FindComponent<LevelResults>()!.ShowResults());

        Assert.True(water > shortWater + 2f, $"level 40's water ends at {water}, the first level's at {shortWater}");
        Assert.Equal((int)MathF.Floor(water - 0.5f), h.Engine.FindComponent<LevelResults>()!.LastDistance);
        Assert.Equal(0, allocated);
    }

    // A window drawing fast runs frames shorter than a physics step, and a load frame then often runs no step:
    // the loaded level's first step, with every body's first settings and the first overlaps of its triggers,
    // comes in a frame of play. What it needs is made in the load's frame.
    [Fact]
    public void TheFirstStepsAfterALoad_AllocateNothing_WhenTheLoadFrameRanNone()
    {
        using var h = GameHarness.ForGame(frameTime: 0.005f);
        h.Load(1);
        AutoPlayer.Attach(h.Engine, h.Input);
        h.StopLogCapture();
        h.StopSoundCapture();
        h.StopAnalyticsCapture();
        var (loads, steplessLoads, frames) = (0, 0, 0);
        var stepTimeAtLoad = 0f;
        h.Engine.Scenes.SceneLoaded += (_, _) => (loads, stepTimeAtLoad) = (loads + 1, h.Engine.Time.FixedTime);
        var allocated = 0L;
        while (loads < 3 && frames++ < 40_000)
        {
            var before = loads;
            h.Step();
            if (loads == before) continue;
            if (h.Engine.Time.FixedTime != stepTimeAtLoad) continue;
            steplessLoads++;
            // Long enough for the level's first two steps.
            allocated += ThreadAllocations.During(() => h.Step(10));
        }

        Assert.True(steplessLoads > 0, $"none of {loads} loads ended its frame without a step: the fixture no longer shows the case");
        Assert.True(allocated == 0, $"the first steps after {steplessLoads} loads whose frame ran none allocated {allocated} bytes.");
    }

    private static void StepUntilLevelsStarted(GameHarness h, int levels)
    {
        for (var i = 0; i < 20_000 && h.Analytics.Events.Count(static e => e.Kind == "level_started") < levels + 1; i++) h.Step();
    }
}
