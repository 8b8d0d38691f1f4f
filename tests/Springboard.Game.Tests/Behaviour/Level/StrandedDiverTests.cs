/*
 * Puts the diver at chosen places in the shipped level and checks when resting there counts as
 * losing. DiverLevel.Fly frees the diver from the boards and sets its position and velocity; the
 * tests then run time forward and read the analytics events, the log and the UI. Two tests cover a
 * loss and its retry, and two cover cases that must not lose: no press yet, and a diver that is
 * held, flying or swimming.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Analytics;

namespace Springboard.Game.Tests.Behaviour.Level;

/// <summary>A diver at rest off every board and out of the water loses the level: it cannot be played on.</summary>
public class StrandedDiverTests
{
    [Fact]
    public void ADiverAtRestInThePoolOffTheBoards_LosesTheLevel_WithTheFailedScreenAndOneReport()
    {
        using var level = DiverLevel.Load();
        var ui = level.Ui();
        // The tap starts play. Without it the diver could rest here and the level would not be
        // lost, as BeforeTheFirstPress_ADiverAtRestDoesNotLoseTheLevel shows.
        level.H.Tap(new(540, 900));
        // Beside the starting board, on the pool floor, short of the water's trigger.
        level.Fly(new Vector3(0, 0.5f, 3f), Vector3.Zero);
        level.RunUntil(() => level.H.Analytics.Events.Any(static e => e.Kind == "level_finished"), 3f, "the level lost");
        Assert.Equal(new AnalyticsEvent("level_finished", "1", false, 1f, null), level.H.Analytics.Events[^1]);
        Assert.Contains("diver stranded off the boards", level.Log);
        level.RunUntil(() => ui.ScreenLevelFailed.ActiveInHierarchy, 1.1f, "the failed screen");
        Assert.True(ui.Button_Retry.ActiveInHierarchy);
        Assert.False(ui.ScreenLevelCompleted.ActiveInHierarchy || ui.Button_NextLevel.ActiveInHierarchy);

        // The diver goes on resting in the same place, so these extra seconds would expose a loss
        // reported again and again.
        level.Run(5f);
        Assert.Single(level.H.Analytics.Events, static e => e.Kind == "level_finished");
        Assert.Empty(level.H.Errors);
    }

    [Fact]
    public void TheBuiltInPlayer_PressesRetry_WhenTheLevelIsLost()
    {
        using var level = DiverLevel.Load(autoplay: true);
        level.RunUntil(() => level.Ui().gameStarted, 5f, "play started by the built-in player");
        level.Fly(new Vector3(0, 0.5f, 3f), Vector3.Zero);
        // The first level_started comes from the original start, so a second one means that the
        // built-in player pressed retry.
        level.RunUntil(() => level.H.Analytics.Events.Count(static e => e.Kind == "level_started") == 2, 10f, "the level retried");
        Assert.Single(level.H.Analytics.Events, static e => e.Kind == "level_finished" && e.Complete == false);
    }

    [Fact]
    public void BeforeTheFirstPress_ADiverAtRestDoesNotLoseTheLevel()
    {
        using var level = DiverLevel.Load();
        level.Fly(new Vector3(0, 0.5f, 3f), Vector3.Zero);
        level.Run(5f);
        Assert.DoesNotContain(level.H.Analytics.Events, static e => e.Kind == "level_finished");
    }

    [Fact]
    public void ADiverHeldByABoard_OrSwimming_OrStillFlying_NeverLosesTheLevel()
    {
        using var level = DiverLevel.Load();
        level.H.Tap(new(540, 900));
        level.Run(5f);
        // Dropped from half a unit above the second landing board, the diver is caught and then
        // held for the rest of the five seconds.
        level.Fly(DiverLevel.At(level.Landing2, new Vector3(0, 0.5f, 0)), new Vector3(0, -10, 0));
        level.Run(5f);
        Assert.True(level.Holds(level.Landing2));
        // Thrown straight up from high above: the still moment at the top of a flight is not rest.
        level.Fly(new Vector3(0, 60, 40), new Vector3(0, 30, 0));
        level.RunUntil(() => level.Brain.myState == PlayerStates.swimming, 6f, "the water");
        level.Run(10f);
        // Only a lost finish is ruled out, because reaching the water may rightly report a
        // completed one.
        Assert.DoesNotContain(level.H.Analytics.Events, static e => e.Kind == "level_finished" && e.Complete == false);
    }
}
