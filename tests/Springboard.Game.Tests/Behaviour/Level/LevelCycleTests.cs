/*
 * Walks the game through its level cycle: loading scene, start overlay, play, end screen, and then
 * the next level or a retry. The tests drive it with pointer presses on named spots of the HUD and
 * with direct calls to ShowLevelFinishedUI, then step frames and read the screens, analytics, log
 * and scene index. The manager and the UI outlive scene loads, so several tests check that their
 * state is reset and that no second copy appears. A tap on an end button needs a following step
 * before the new scene is checked.
 */
using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Analytics;

namespace Springboard.Game.Tests.Behaviour.Level;

public class LevelCycleTests
{
    [Fact]
    public void LoadingScene_MovesOnToTheLevel_AfterItsFirstFrame()
    {
        using var h = HudFixture.Game().Load(0);
        // The first frame still belongs to scene 0; the switch to scene 1 shows only after the
        // second.
        h.Step();
        Assert.Equal(0, h.Engine.Scenes.ActiveBuildIndex);
        h.Step();
        Assert.Equal(1, h.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal("LEVEL 1", h.Ui().LevelDisplay.text);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void FirstRun_OnLevelOne_StoresIndicesAndShowsTheStartState()
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        Assert.Equal(1, h.Settings.GetInt("CurrentIndex", -1));
        Assert.Equal(1, h.Settings.GetInt("HighestIndex", -1));
        Assert.Equal("LEVEL 1", h.Ui().LevelDisplay.text);
        // The whole list is compared, so a second level_started event or a stray finish would fail
        // here.
        Assert.Equal([new AnalyticsEvent("level_started", "1", null, null, null)], h.Analytics.Events);
        Assert.True(h.Shown("StartOverlay"));
        Assert.True(h.Shown("ControlsDisplay"));
        Assert.True(h.Shown("Button_UsualRetry"));
        Assert.False(h.Shown("ScreenLevelCompleted") || h.Shown("ScreenLevelFailed") || h.Shown("Button_NextLevel") || h.Shown("Button_Retry"));
        Assert.False(h.Ui().gameStarted);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Each row carries a label for the failure message and the point to press. A miss must leave
    /// both the UI and the manager unstarted.
    /// </summary>
    public static TheoryData<string, float, float> MissesOfTheOverlay => new()
    {
        { "outside the window", HudFixture.OutsideTheWindow.X, HudFixture.OutsideTheWindow.Y },
    };

    [Theory]
    [MemberData(nameof(MissesOfTheOverlay))]
    public void PressOutsideTheOverlay_DoesNotStartPlay(string what, float x, float y)
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        h.Press(new(x, y));
        h.Step(5);
        Assert.False(h.Ui().gameStarted, what);
        Assert.False(h.Manager().GameStarted, what);
        Assert.True(h.Shown("StartOverlay"), what);
        Assert.True(h.Shown("ControlsDisplay"), what);
    }

    public static TheoryData<string, float, float> HitsOfTheOverlay => new()
    {
        { "the open overlay", HudFixture.OnOverlay.X, HudFixture.OnOverlay.Y },
        { "the in-play retry button above the overlay", HudFixture.OnUsualRetry.X, HudFixture.OnUsualRetry.Y },
        // The overlay covers the whole screen: a first press anywhere starts play, also on the level badge.
        { "the level badge above the overlay", HudFixture.OnLevelBadge.X, HudFixture.OnLevelBadge.Y },
        { "the top corner", HudFixture.InTheTopCorner.X, HudFixture.InTheTopCorner.Y },
    };

    [Theory]
    [MemberData(nameof(HitsOfTheOverlay))]
    public void PressOnTheOverlay_StartsPlayOnce(string what, float x, float y)
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        var raised = 0;
        GameStartedDelegate count = () => raised++;
        // The event is static and would keep this handler after the test, so the finally block
        // removes it even when a step throws.
        GameManager.onGameStartedEvent += count;
        try
        {
            h.Press(new(x, y));
            // The press stays down for these frames, and the count must still end at one: holding
            // the pointer on the overlay may not start play again.
            h.Step(4);
        }
        finally
        {
            GameManager.onGameStartedEvent -= count;
        }
        Assert.Equal(1, raised);
        Assert.True(h.Ui().gameStarted, what);
        Assert.True(h.Manager().GameStarted, what);
        Assert.False(h.Shown("StartOverlay"), what);
        Assert.False(h.Shown("ControlsDisplay"), what);
        Assert.Single(h.LogLines, l => l == "detected caster StartOverlay");
    }

    /// <summary>
    /// Play depends on where a held pointer is, not on where it went down. The first three frames
    /// are off the window and do nothing; one frame on the overlay is enough.
    /// </summary>
    [Fact]
    public void PressHeldFromElsewhere_StartsPlayInTheFrameItReachesTheOverlay()
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        h.Press(HudFixture.OutsideTheWindow);
        h.Step(3);
        Assert.False(h.Ui().gameStarted);
        h.Input.PointerPosition = HudFixture.OnOverlay;
        h.Step();
        Assert.True(h.Ui().gameStarted);
        Assert.False(h.Shown("StartOverlay"));
    }

    [Fact]
    public void LevelFinished_ReportsOnce_HidesAllAtOnce_AndShowsTheCompletedScreenTwoSecondsLater()
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        h.Tap(HudFixture.OnOverlay);
        var ui = h.Ui();

        // Times from here: the first call asks for the screen at 2 s, the repeats come at 1 s, the
        // screen is still hidden at 1.9 s and is up by 2.05 s.
        ui.ShowLevelFinishedUI(true, 2);

        Assert.Equal(new AnalyticsEvent("level_finished", "1", true, 1f, null), h.Analytics.Events[^1]);
        Assert.False(h.Shown("Button_UsualRetry"));
        Assert.False(h.Shown("ScreenLevelCompleted") || h.Shown("Button_NextLevel"));
        Assert.True(h.Shown("LevelBadge"));

        h.Run(1f);
        // Both repeats must be ignored. If the first restarted the wait, the screen would come at
        // 3 s; if the second were taken, the failed screen would come up at once.
        ui.ShowLevelFinishedUI(true, 2);
        ui.ShowLevelFinishedUI(false, 0);
        h.Run(0.9f);
        Assert.False(h.Shown("ScreenLevelCompleted"));
        Assert.False(h.Manager().GameFinished);

        h.Run(0.15f);
        Assert.True(h.Shown("ScreenLevelCompleted"));
        Assert.True(h.Shown("Button_NextLevel"));
        Assert.False(h.Shown("ScreenLevelFailed") || h.Shown("Button_Retry"));
        Assert.True(h.Manager().GameFinished);
        Assert.Equal(1, h.Events("level_finished"));

        // Three more seconds leave time for a wait started by the repeated calls to run out and
        // show itself.
        h.Run(3f);
        Assert.False(h.Shown("ScreenLevelFailed") || h.Shown("Button_Retry"));
        Assert.Equal(1, h.Events("level_finished"));
    }

    [Fact]
    public void NoKey_EndsTheLevel_BeforePlayOrDuringIt()
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        // The first pass tries the keys with the overlay up, the second after a tap has started
        // play.
        foreach (var started in new[] { false, true })
        {
            if (started) h.Tap(HudFixture.OnOverlay);
            foreach (var key in Enum.GetValues<Springboard.Platform.Input.Key>())
            {
                h.Input.TapKey(key);
                h.Step();
            }
            // A level end may show its screen only after a delay, so the test waits longer than
            // the two seconds used elsewhere before it looks.
            h.Run(2.5f);
        }
        Assert.Equal(0, h.Events("level_finished"));
        Assert.False(h.Shown("ScreenLevelCompleted") || h.Shown("ScreenLevelFailed"));
    }

    [Fact]
    public void LevelLost_ShowsTheRetryButtonAndFailedScreen_AndReportsNotComplete()
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        h.Ui().ShowLevelFinishedUI(false, 1);
        h.Run(1.05f);
        Assert.True(h.Shown("ScreenLevelFailed"));
        Assert.True(h.Shown("Button_Retry"));
        Assert.False(h.Shown("ScreenLevelCompleted") || h.Shown("Button_NextLevel"));
        // Complete can also be null, as it is on a level_started event, so it is compared with
        // false instead of being negated.
        Assert.Equal(false, h.Analytics.Events[^1].Complete);
    }

    [Fact]
    public void NextLevelButton_LoadsIndexOne_KeepingTheManagerAndUi_WithoutADuplicate()
    {
        // Starting from index 2 makes the two buttons distinguishable: a reload of the current
        // scene would stay on 2, while the next-level button goes to 1.
        using var h = HudFixture.Levels(3).Load(2);
        h.Step();
        var manager = h.Manager();
        var ui = h.Ui();
        h.Tap(HudFixture.OnOverlay);
        ui.ShowLevelFinishedUI(true, 2);
        h.Run(2.1f);
        // Counted after the win and before the tap, so the check for one more below covers just
        // the load that the button causes.
        var started = h.Events("level_started");

        h.Tap(HudFixture.OnEndButton);
        h.Step();

        Assert.Equal(1, h.Engine.Scenes.ActiveBuildIndex);
        // The same objects must still be registered after the load, and the counts of one below
        // show that the copies in the new scene did not stay.
        Assert.Same(manager, GameManager.GameManagerInstance);
        Assert.Same(ui, LevelUI.ui);
        Assert.Equal(1, h.Count<GameManager>());
        Assert.Equal(1, h.Count<LevelUI>());
        Assert.Equal(started + 1, h.Events("level_started"));
        Assert.Equal(1, manager.CurrentLevel);
        Assert.False(manager.GameFinished);
        Assert.False(ui.gameStarted);
        Assert.True(h.Shown("StartOverlay"));
        Assert.False(h.Shown("ScreenLevelCompleted") || h.Shown("Button_NextLevel"));
        // The badge shows 2 although the build index is 1: it follows the count of won levels, not
        // the scene.
        Assert.Equal("LEVEL 2", ui.LevelDisplay.text);

        h.Tap(HudFixture.OnOverlay);
        Assert.True(ui.gameStarted);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void PressOnTheOverlay_LogsThePressedObject_BeforePlayStarts()
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        h.Tap(HudFixture.OnOverlay);
        var lines = h.LogLines.ToList();
        // The lower bound matters, because IndexOf gives -1 for a missing line, and -1 would pass
        // the order check alone.
        Assert.True(lines.IndexOf("StartOverlay") is >= 0 and var at && at < lines.IndexOf("detected caster StartOverlay"), string.Join("\n", lines));
    }

    [Fact]
    public void RetryButtons_ReloadTheCurrentIndex()
    {
        using var h = HudFixture.Levels(3).Load(2);
        h.Step();
        h.Tap(HudFixture.OnOverlay);
        Assert.False(h.Shown("ControlsDisplay"), "the first press puts the hint away");
        h.Ui().ShowLevelFinishedUI(false, 0.5f);
        h.Run(0.6f);
        h.Tap(HudFixture.OnEndButton);
        h.Step();
        Assert.Equal(2, h.Engine.Scenes.ActiveBuildIndex);
        Assert.True(h.Shown("Button_UsualRetry"));
        // The retried level starts clean: no end screen left up, and the hint back for its first press.
        Assert.False(h.Shown("Button_Retry") || h.Shown("ScreenLevelFailed"));
        Assert.True(h.Shown("ControlsDisplay"));

        // This retry is tapped during the level instead of on an end screen, and it too must come
        // back to index 2.
        h.Tap(HudFixture.OnUsualRetry);
        h.Step();
        Assert.Equal(2, h.Engine.Scenes.ActiveBuildIndex);
        // Three starts: the first load, the retry from the failed screen and the in-play retry.
        Assert.Equal(3, h.Events("level_started"));
        Assert.Equal(1, h.Count<GameManager>());
        Assert.Empty(h.Errors);
    }
}
