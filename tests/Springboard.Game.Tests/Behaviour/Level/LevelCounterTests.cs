/*
 * Follows the stored level number through wins, failures, retries and a restart of the game, and
 * checks that the badge, the analytics and the course agree with it. Win plays a level to its
 * completed screen, Stored reads the number from the settings, and LastFinish reads the latest
 * finish event. The number rises when the win is declared, while the badge follows on the next
 * load, so tests tap the end button and step before reading the badge again.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Physics;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;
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
        // The store already holds 2 here, but the badge and the finish event still name the level
        // just played.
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
        // This harness is not disposed until the test ends, so the second one can only see level 3
        // if the number reached the disk while the first was still running.
        using var first = new GameHarness(buildList, dataFolder: data).Load(1);
        first.Step();
        Win(first);
        first.Tap(HudFixture.OnEndButton);
        first.Step();
        Win(first);
        Assert.Equal(3, Stored(first));

        // A second run reads the same data folder from disk.
        using var second = new GameHarness(buildList, dataFolder: data).Load(0);
        // Loading starts at the loading scene, index 0, and the extra frames let it move on to the
        // level.
        second.Step(3);
        Assert.Equal(1, second.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal("LEVEL 3", second.Ui().LevelDisplay.text);
        Assert.Equal("3", second.Analytics.Events[0].Level);
        Assert.Equal(3, second.Find<CourseLayout>().Plan!.Level);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void ALevelLostByAStrandedDiver_ShowsTheRetry_AndTheRetriedLevelIsTheSameCourse()
    {
        var settings = new MemorySettings();
        // Starting from 4 makes a reset to level 1 or an unwanted raise to 5 show up in the checks
        // below.
        settings.SetInt(LevelCounter.Key, 4);
        using var h = HudFixture.Game(settings).Load(1);
        h.Step();
        var course = h.Find<CourseLayout>().Plan!;
        h.Tap(HudFixture.OnOverlay);

        // Off the starting board and at rest on the pool floor, short of the water.
        var start = h.Engine.FindComponents<DivingController>().Single(static b => b.isStartingBoard);
        start.velocityisCached = false;
        start.isInAir = true;
        start.ElapsedTimeBwCatch = -100f;
        var body = h.Find<PlayerBrain>().GetComponent<Body>()!;
        body.isKinematic = false;
        body.position = new Vector3(0f, 0.5f, 3f);
        // Nothing here calls the finish screen directly: the game itself has to notice the
        // stranded diver and declare the loss within five seconds.
        h.RunUntil(() => h.Shown("ScreenLevelFailed"), 5f, "the failed screen");
        Assert.True(h.Shown("Button_Retry"));
        Assert.Equal(("4", false), LastFinish(h));
        Assert.Equal(4, settings.GetInt(LevelCounter.Key));

        h.Tap(HudFixture.OnEndButton);
        h.Step();
        Assert.Equal("LEVEL 4", h.Ui().LevelDisplay.text);
        // The plan was taken before the loss, so equal stations mean the reload laid the same
        // course again for the same number.
        Assert.Equal(course.Stations, h.Find<CourseLayout>().Plan!.Stations);
        Assert.Equal(4, settings.GetInt(LevelCounter.Key));
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Starts play, declares a win with a two-second delay and runs just past it. The completed
    /// screen is left up, so the caller must tap the end button before going on to another level.
    /// </summary>
    private static void Win(GameHarness h)
    {
        h.Tap(HudFixture.OnOverlay);
        h.Ui().ShowLevelFinishedUI(true, 2);
        h.Run(2.1f);
        Assert.True(h.Shown("ScreenLevelCompleted"));
    }

    /// <summary>
    /// The default of -1 keeps a key that was never written apart from a stored number.
    /// </summary>
    private static int Stored(GameHarness h) => h.Settings.GetInt(LevelCounter.Key, -1);

    /// <summary>
    /// Takes the latest finish event, since earlier levels leave theirs in the list; it throws if
    /// no level has finished yet.
    /// </summary>
    private static (string Level, bool? Won) LastFinish(GameHarness h)
    {
        var e = h.Analytics.Events.Last(static e => e.Kind == "level_finished");
        return (e.Level, e.Complete);
    }
}
