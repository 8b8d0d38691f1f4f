using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Scenes;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public class LevelCounterTests
{
    [Fact]
    public void WonLevelsRaiseTheCounter_FailedAndRetriedOnesDoNot()
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        Assert.Equal("LEVEL 1", h.Ui().LevelDisplay.text);

        Win(h);
        Assert.Equal(2, Stored(h));
        Assert.Equal("LEVEL 1", h.Ui().LevelDisplay.text);
        Assert.Equal(("1", true), LastFinish(h));
        h.Tap(HudFixture.OnEndButton);
        h.Step();
        Assert.Equal("LEVEL 2", h.Ui().LevelDisplay.text);
        Assert.Equal("2", h.Analytics.Events[^1].Level);

        // The in-play retry and a failed level both come back to the same number.
        h.Tap(HudFixture.OnOverlay);
        h.Tap(HudFixture.OnUsualRetry);
        h.Step();
        Assert.Equal("LEVEL 2", h.Ui().LevelDisplay.text);
        h.Ui().ShowLevelFinishedUI(false, 0.5f);
        h.Run(0.6f);
        Assert.True(h.Shown("ScreenLevelFailed"));
        Assert.Equal(("2", false), LastFinish(h));
        Assert.Equal(2, Stored(h));
        h.Tap(HudFixture.OnEndButton);
        h.Step();
        Assert.Equal("LEVEL 2", h.Ui().LevelDisplay.text);
        Assert.Equal(2, Stored(h));

        Win(h);
        Assert.Equal(3, Stored(h));
        Assert.Equal(("2", true), LastFinish(h));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheCounter_OutlivesARestartOfTheGame()
    {
        var data = new TempFolder();
        var buildList = BuildList.Load(Path.Combine(GameHarness.ContentRoot, "build-list.json"));
        using var first = new GameHarness(buildList, dataFolder: data).Load(1);
        first.Step();
        Win(first);
        first.Tap(HudFixture.OnEndButton);
        first.Step();
        Win(first);
        Assert.Equal(3, Stored(first));

        // A second run reads the same data folder from disk.
        using var second = new GameHarness(buildList, dataFolder: data).Load(0);
        second.Step(3);
        Assert.Equal(1, second.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal("LEVEL 3", second.Ui().LevelDisplay.text);
        Assert.Equal("3", second.Analytics.Events[0].Level);
        Assert.Equal(3, second.Find<CourseLayout>().Plan!.Level);
        Assert.Empty(second.Errors);
    }

    private static void Win(GameHarness h)
    {
        h.Tap(HudFixture.OnOverlay);
        h.Ui().ShowLevelFinishedUI(true, 2);
        h.Run(2.1f);
        Assert.True(h.Shown("ScreenLevelCompleted"));
    }

    private static int Stored(GameHarness h) => h.Settings.GetInt(LevelCounter.Key, -1);

    private static (string Level, bool? Won) LastFinish(GameHarness h)
    {
        var e = h.Analytics.Events.Last(static e => e.Kind == "level_finished");
        return (e.Level, e.Complete);
    }
}
