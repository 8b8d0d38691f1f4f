using Springboard.Game.Autoplay;
using Springboard.Game.Level;
using Springboard.Platform.Storage;
using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

/// <summary>
/// The level loaded again (a retry, the next level) is built on a worker while the level before plays,
/// with the copies its course makes at load (landing stations, the block row, pool props). The load
/// frame then only swaps it in; the level must be exactly the one a load building it there would give.
/// </summary>
public class LevelBuiltAheadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(30)] // a long course: boards beyond the scene's two are copied from the station template
    public void ALevelLoadedFromItsCopyBuiltAhead_BuildsNothingFromJsonOnItsFrame_AndPlaysAsTheLevelBuiltThere(int level)
    {
        // One after the other: the game's managers are class-wide, so two levels must not run at once.
        var ahead = Reload(level, buildsAhead: true);
        var own = Reload(level, buildsAhead: false);

        Assert.True(ahead.BuiltAhead);
        Assert.False(own.BuiltAhead);
        Assert.Equal(0, ahead.BuiltFromJson);
        Assert.True(own.BuiltFromJson > 500, $"a level built on its load frame built only {own.BuiltFromJson} objects from JSON");
        AssertSame(own.AfterLoad, ahead.AfterLoad);
        AssertSame(own.AfterPlay, ahead.AfterPlay);
    }

    // The level loaded, played a little, loaded again in a frame as a retry loads it, then played by the built-in player.
    private static Run Reload(int level, bool buildsAhead)
    {
        var settings = new MemorySettings();
        settings.SetInt(LevelCounter.Key, level);
        using var h = GameHarness.ForGame(settings: settings);
        h.StopLogCapture();
        h.BuildsScenesAhead = buildsAhead;
        h.Load(1);
        h.Step(120);
        h.WaitForSceneBuiltAhead();
        var before = EngineHarness.ObjectsBuiltFromJson;
        h.Engine.Scenes.LoadScene(1);
        h.Step();
        var built = EngineHarness.ObjectsBuiltFromJson - before;
        var builtAhead = h.Engine.Scenes.LastLoad!.BuiltAhead;
        var afterLoad = SceneSnapshot.Of(h.Engine);
        AutoPlayer.Attach(h.Engine, h.Input);
        h.Step(600);
        return new Run(builtAhead, built, afterLoad, SceneSnapshot.Of(h.Engine));
    }

    private sealed record Run(bool BuiltAhead, long BuiltFromJson, List<string> AfterLoad, List<string> AfterPlay);

    private static void AssertSame(List<string> expected, List<string> actual)
    {
        if (SceneSnapshot.FirstDifference(expected, actual) is { } difference) Assert.Fail(difference);
    }
}
