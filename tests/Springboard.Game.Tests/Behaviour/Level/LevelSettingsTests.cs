/*
 * Checks what loading a scene does to the stored level progress and to what the level manager and
 * HUD report. Each test presets a recording settings store, loads a scene by build index on a HUD
 * fixture, then compares the stored keys, the manager's values or the recorded calls. The last
 * test leaves the store alone and covers the manager's static start event.
 */
using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;

namespace Springboard.Game.Tests.Behaviour.Level;

public class LevelSettingsTests
{
    /// <summary>
    /// A GameCompleted of 1 makes displayLevel the index plus the highest level, 3 + 5 = 8 or 0 + 5
    /// = 5; absent or 2, it is the index alone. Index 0 on a first run leaves HighestIndex unset,
    /// yet HighestLevel still reads 1.
    /// </summary>
    public static TheoryData<string, int, int?, int?, int, int?, int, int, int, string> Cases => new()
    {
        // case, loaded index, stored "HighestIndex", stored "GameCompleted" -> "CurrentIndex", "HighestIndex", CurrentLevel, HighestLevel, displayLevel, label
        // The badge and the analytics carry the player's level counter (7 here), whatever the index; the tutorial keeps its label.
        { "first run on index 1", 1, null, null, 1, 1, 1, 1, 1, "LEVEL 7" },
        { "first run on index 0", 0, null, null, 0, null, 0, 1, 0, "TUTORIAL" },
        { "an earlier level than the highest", 2, 5, null, 2, 5, 2, 5, 2, "LEVEL 7" },
        { "the highest level again", 3, 3, null, 3, 3, 3, 3, 3, "LEVEL 7" },
        { "game completed once", 3, 5, 1, 3, 5, 3, 5, 8, "LEVEL 7" },
        { "game completed twice", 3, 5, 2, 3, 5, 3, 5, 3, "LEVEL 7" },
        { "the tutorial after the game was completed", 0, 5, 1, 0, 5, 0, 5, 5, "TUTORIAL" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SceneLoad_StoresAndShowsTheLevel(
        string what, int index, int? storedHighest, int? gameCompleted,
        int currentIndex, int? highestIndex, int currentLevel, int highestLevel, int displayLevel, string label)
    {
        var settings = new RecordingSettings();
        if (storedHighest is { } hi) settings.Preset("HighestIndex", hi);
        if (gameCompleted is { } gc) settings.Preset("GameCompleted", gc);
        // 7 matches no index or level in the table, so a label or event showing it can only have
        // taken it from the counter.
        settings.Preset(LevelCounter.Key, 7);
        using var h = HudFixture.Levels(4, settings).Load(index);
        h.Step();

        // The fallback of -1 tells a missing key from a stored index 0.
        Assert.Equal(currentIndex, settings.GetInt("CurrentIndex", -1));
        Assert.Equal(highestIndex, settings.HasKey("HighestIndex") ? settings.GetInt("HighestIndex") : null);
        var gm = h.Manager();
        Assert.Equal((currentLevel, highestLevel), (gm.CurrentLevel, gm.HighestLevel));
        Assert.Equal(displayLevel, h.Ui().displayLevel);
        Assert.Equal(label, h.Ui().LevelDisplay.text);
        Assert.Equal("7", h.Analytics.Events[0].Level);
        Assert.False(settings.HasKey("PlayerLevel"), what);
    }

    [Fact]
    public void SceneLoad_ReadsAndWritesInTheGamesOrder()
    {
        var settings = new RecordingSettings();
        settings.Preset("HighestIndex", 1);
        using var h = HudFixture.Levels(3, settings).Load(2);
        string[] levelKeys = ["CurrentIndex", "HighestIndex", "GameCompleted", "PlayerLevel"];
        // The number in brackets is the default passed to the read, not the value found:
        // CurrentIndex is already 2 when it is read with (1). PlayerLevel is in the filter but not
        // in this list, so a load that touches it fails.
        Assert.Equal(
        [
            "set CurrentIndex = 2",
            "get CurrentIndex (1)",
            "get HighestIndex (1)",
            "get CurrentIndex (1)",
            "set HighestIndex = 2",
            "get CurrentIndex (0)",
            "get HighestIndex (1)",
            "get GameCompleted (0)",
        ], settings.Calls.Where(c => levelKeys.Any(k => c.Contains(' ' + k + ' ', StringComparison.Ordinal))));
    }

    [Fact]
    public void LevelScore_ReadsThePlayerLevel_ZeroWhenMissing()
    {
        var settings = new RecordingSettings();
        using var h = HudFixture.Levels(2, settings).Load(1);
        Assert.Equal(0, h.Manager().LevelScore);
        // Set after the load, so the property has to read the store on each access to return 7.
        settings.Preset("PlayerLevel", 7);
        Assert.Equal(7, h.Manager().LevelScore);
    }

    [Fact]
    public void SetStartGame_RaisesTheEventOnlyOnTheChangeToStarted()
    {
        using var h = HudFixture.Levels(2).Load(1);
        var gm = h.Manager();
        var raised = 0;
        GameStartedDelegate count = () => raised++;
        GameManager.onGameStartedEvent += count;
        try
        {
            gm.SetStartGame(true);
            gm.SetStartGame(true);
            Assert.Equal(1, raised);
            gm.SetStartGame(false);
            gm.SetStartGame(true);
            Assert.Equal(2, raised);
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests.
            GameManager.onGameStartedEvent -= count;
        }
    }
}
