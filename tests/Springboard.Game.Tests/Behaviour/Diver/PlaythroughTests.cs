/*
 * Plays the level from the starting board over both landing boards into the water, once with the
 * autoplayer and once with scripted presses. Both runs hand over to AssertPlaysToTheEnd after the
 * first launch or the last throw; it waits for the swimming state, checks the texts, dives,
 * analytics and timing, and returns with the completed screen showing. The callers then continue
 * from that screen to the next level. Every wait has a time limit and a description.
 */
using Springboard.Game.Autoplay;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Diver;

public class PlaythroughTests
{
    /// <summary>
    /// The texts of one landing board in order, each count adding 20 to the size: 100 + 20 × 4 =
    /// 180 for the fourth throw. The comparison starts at the first "Nice!!", so texts from the
    /// starting board's launch are left out.
    /// </summary>
    private static readonly string[] Series = ["Nice!!", "x<size=120%>1", "x<size=140%>2", "x<size=160%>3", "x<size=180%>4"];

    [Fact]
    public void Autoplay_PlaysTheLevelFromTheStartingBoardIntoTheWater_AndOnToTheNextLevel()
    {
        using var level = DiverLevel.Load(autoplay: true, frameTime: GameHarness.DefaultFrameTime);
        level.RunUntil(() => level.Start.isInAir, 5f, "the starting board's launch");
        AssertPlaysToTheEnd(level);
        // Read as soon as the completed screen has been seen, so the difference below is the time
        // the autoplayer leaves it up. The 0.1 s of slack absorbs frame rounding.
        var shownAt = level.H.Engine.Time.TimeSinceStart;
        // The first level_started event belongs to the level just played, so the second one marks
        // the next level.
        level.RunUntil(() => level.H.Engine.Scenes.ActiveBuildIndex == 1 && level.H.Analytics.Events.Count(static e => e.Kind == "level_started") == 2, 10f, "the next level loaded by its button");
        Assert.True(level.H.Engine.Time.TimeSinceStart - shownAt >= AutoPlayer.IdleTapAfter - 0.1f, "the completed screen stays up for watchers");
        Assert.Equal(1, level.H.Settings.GetInt("CurrentIndex", -1));
        Assert.Equal(1, level.H.Settings.GetInt("HighestIndex", -1));
        Assert.Empty(level.H.Errors);
    }

    [Fact]
    public void ScriptedPresses_PlayTheSameLevel()
    {
        using var level = DiverLevel.Load(frameTime: GameHarness.DefaultFrameTime);
        // The first press lands on the start overlay and starts the pull; a long one throws high enough.
        level.H.Press(new(540, 900));
        level.Run(1f);
        level.H.Release();
        level.Step();
        level.RunUntil(() => level.Start.isInAir, 1f, "the starting board's launch");
        // Eight landings are four throws on each of the two boards, the fourth being the dive that
        // leaves the board for good.
        for (var i = 0; i < 8; i++)
        {
            level.RunUntil(() => level.Holds(level.Landing1) || level.Holds(level.Landing2), 6f, $"landing {i}");
            level.Step();
            level.Hold(0.9f);
            // Hands off while the throw leaves: a finger held in flight would push the diver down short of the next board.
            level.RunUntil(() => !level.Holds(level.Landing1) && !level.Holds(level.Landing2), 1f, $"throw {i}");
        }
        AssertPlaysToTheEnd(level);
        level.H.Tap(level.Ui().Button_NextLevel.GetComponent<Platform.UI.RectLayout>()!.TryGetScreenRect(out var r) ? r.Center : default);
        level.Step(3);
        Assert.Equal(2, level.H.Analytics.Events.Count(static e => e.Kind == "level_started"));
        Assert.Equal(1, level.H.Engine.Scenes.ActiveBuildIndex);
    }

    private static void AssertPlaysToTheEnd(DiverLevel level)
    {
        level.RunUntil(() => level.Brain.myState == PlayerStates.swimming, 60f, "the water");
        var entered = level.H.Engine.Time.TimeSinceStart;
        Assert.Equal(3f, level.Body.drag);
        Assert.True(level.Landing1.isUsed && level.Landing2.isUsed, "both landing series were played");
        // One dive from each landing board; the launch from the starting board must not log one.
        Assert.Equal(2, level.Log.Count(static l => l == "dive launch"));
        // Each landing board: one "Nice!!" at its first catch, then the counted throws, the fourth the dive.
        Assert.Equal([.. Series, .. Series], level.Texts.Where(static t => t == "Nice!!" || t.StartsWith("x<", StringComparison.Ordinal)).SkipWhile(static t => t != "Nice!!"));
        // Checked before the completed screen is awaited, so the finish has to be reported on
        // reaching the water and not when the screen opens.
        Assert.Equal(new Platform.Analytics.AnalyticsEvent("level_finished", "1", true, 1f, null), level.H.Analytics.Events[^1]);

        var ui = level.Ui();
        level.RunUntil(() => ui.ScreenLevelCompleted.ActiveInHierarchy, 3f, "the completed screen");
        var shownAfter = level.H.Engine.Time.TimeSinceStart - entered;
        // The screen follows the water by about two seconds; the narrow range allows for whole
        // frames at both ends of the measurement.
        Assert.InRange(shownAfter, 1.98f, 2.05f);
        Assert.True(ui.Button_NextLevel.ActiveInHierarchy);
        Assert.Equal(PlayerStates.swimming, level.Brain.myState);
        Assert.InRange(level.Body.position.Y, -1f, 0.5f);
        Assert.True(level.Body.velocity.Z > 1f, "still swimming forward at the surface");
    }
}
