/*
 * Starts the game on scene 1 in a window, sends it keys, clicks and focus changes, and judges the
 * outcome by its log, captured pixels, window size and stored settings. The tests share
 * StartLevel, which hands over a running game, and then act and wait. A log line tells that a
 * state was reached; WaitForPicture then polls until the screen shows it. Where an earlier line
 * could match too, a test notes the log's length before it acts and searches only from there.
 */
using System.Text.Json;
using Springboard.Desktop.Pause;
using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>The pause in the real window, driven by real key presses through the X server.</summary>
public class PauseTests
{
    /// <summary>
    /// X keysyms: the value for Space equals its character code, while the other keys lie in the
    /// 0xff00 range.
    /// </summary>
    private const uint Escape = 0xff1b;
    private const uint Space = 0x20;
    private const uint Return = 0xff0d;
    private const uint Down = 0xff54;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    [Fact]
    public void Esc_ShowsThePanel_AndFreezesTheGame_EscAgainGoesOn()
    {
        DisplayRequirement.Require();
        using var game = StartLevel();

        // This picture serves twice: as the start for the motion check, and as the measure of how
        // much white the level shows without the panel.
        var playing = game.Capture();
        Assert.True(ChangesWithin(game, playing, 5), "the game stands still even before the pause: the test would prove nothing");

        game.Tap(Escape);
        Assert.True(game.WaitForLog("[info] Paused (", Wait), "Esc did not pause");
        var paused = WaitForPicture(game, p => ShowsThePanel(p, playing), "no pause panel on screen");
        Thread.Sleep(1000);
        // Every pixel must match, so any movement left in the second after the panel shows fails
        // the test.
        Assert.True(paused.SequenceEqual(game.Capture()), "the picture changed while paused");

        // Taken before the second Esc, so that only lines written after it can count as the
        // answer.
        var resumedAt = game.Log().Length;
        game.Tap(Escape);
        Assert.True(game.WaitForLog("[info] Resumed.", Wait, resumedAt), "Esc did not resume");
        var resumed = WaitForPicture(game, static p => WhiteShare(p) < 0.2, "the pause panel stays on screen after resuming");
        Assert.True(ChangesWithin(game, resumed, 5), "the game stays frozen after resuming");
    }

    [Fact]
    public void LosingFocus_Pauses()
    {
        DisplayRequirement.Require();
        using var game = StartLevel();
        // The window needs the focus before it can lose it. The check that nothing has paused yet
        // ties the later log line to FocusElsewhere.
        game.Focus();
        Thread.Sleep(300);
        Assert.DoesNotContain("[info] Paused (", game.Log(), StringComparison.Ordinal);

        game.FocusElsewhere();

        Assert.True(game.WaitForLog("[info] Paused (the window lost focus).", Wait), "losing the focus did not pause");
        var paused = WaitForPicture(game, static p => WhiteShare(p) > 0.2, "no pause panel on screen");
        Thread.Sleep(1000);
        Assert.True(paused.SequenceEqual(game.Capture()), "the picture changed while paused");
    }

    [Fact]
    public void PanelKeys_MoveTheFocus_EnterSwitchesFullScreenAndStoresReduceMotion_SpaceOnQuitQuits()
    {
        DisplayRequirement.Require();
        using var game = StartLevel();
        var windowed = game.CurrentSize();

        game.Tap(Escape);
        Assert.True(game.WaitForLog("[info] Paused (", Wait), "Esc did not pause");
        // Resume, Restart level, Sound, Full screen, Reduce motion, Quit.
        for (var i = 0; i < 3; i++) game.Tap(Down);
        // The focus starts on Resume, so three Downs pass Restart level and Sound and land on Full
        // screen, which Return then switches.
        game.Tap(Return);
        Assert.True(WaitFor(() => game.CurrentSize() != windowed), $"Full screen left the window at {windowed}");
        Assert.Equal(ScreenSize(), game.CurrentSize());
        game.Tap(Down);
        game.Tap(Return);
        // Polled, because the settings file may be written some time after the key press.
        Assert.True(WaitFor(() => StoredSetting(game, "ReduceMotion") == 1), "Reduce motion was not stored:\n" + game.Log());
        game.Tap(Down);

        var from = game.Log().Length;
        game.Tap(Space);
        Assert.True(WaitFor(() => game.HasExited), "Space on the focused Quit did not quit");
        // Reads only what was logged from the press on: Space must quit without also resuming the
        // game.
        Assert.DoesNotContain("[info] Resumed.", game.Log()[from..], StringComparison.Ordinal);
    }

    [Fact]
    public void SpaceOnResume_GoesOn_AndThePressStaysOutOfTheGame()
    {
        DisplayRequirement.Require();
        using var game = StartLevel();

        game.Tap(Escape);
        Assert.True(game.WaitForLog("[info] Paused (", Wait), "Esc did not pause");
        var from = game.Log().Length;
        // Press and release are sent apart, so Space is still held when play resumes. Neither the
        // held key nor its later release may reach the game.
        game.Key(Space, down: true);
        Assert.True(game.WaitForLog("[info] Resumed.", Wait, from), "Space on Resume did not resume");
        Thread.Sleep(500);
        game.Key(Space, down: false);
        Thread.Sleep(500);

        Assert.DoesNotContain("StartOverlay", game.Log()[from..], StringComparison.Ordinal);
        game.Tap(Space);
        // The same starting point still works: the check above found no StartOverlay after it, so
        // a match must come from the new tap.
        Assert.True(game.WaitForLog("[info] StartOverlay", Wait, from), "after the held-back press, a new press does not reach the game");
    }

    [Fact]
    public void RestartLevel_LoadsTheLevelAfresh_AndGoesOn()
    {
        DisplayRequirement.Require();
        using var game = StartLevel();

        game.Tap(Escape);
        Assert.True(game.WaitForLog("[info] Paused (", Wait), "Esc did not pause");
        var from = game.Log().Length;
        game.Tap(Down);
        game.Tap(Return);

        Assert.True(game.WaitForLog("[info] Resumed.", Wait, from), "Restart level did not close the panel");
        // Searching from the noted length keeps a line written at the first load from passing for
        // the reload.
        Assert.True(game.WaitForLog("course of level 1", Wait, from), "Restart level did not load the level again:\n" + game.Log()[from..]);
    }

    [Fact]
    public void AClickOnResume_GoesOn_AndTheClickStaysOutOfTheGame()
    {
        DisplayRequirement.Require();
        using var game = StartLevel();

        game.Tap(Escape);
        Assert.True(game.WaitForLog("[info] Paused (", Wait), "Esc did not pause");
        var from = game.Log().Length;
        // The place comes from PauseLayout for the window's actual size, so the click follows the
        // layout if it changes. Button 0 is Resume, and half its width and height added to its
        // corner give the middle.
        var resume = new PauseLayout(new System.Numerics.Vector2(game.Width, game.Height)).Button(0);
        game.Click((int)(resume.X + (resume.Width / 2)), (int)(resume.Y + (resume.Height / 2)));

        Assert.True(game.WaitForLog("[info] Resumed.", Wait, from), "a click on Resume did not resume");
        Thread.Sleep(500);
        Assert.DoesNotContain("StartOverlay", game.Log()[from..], StringComparison.Ordinal);
    }

    /// <summary>
    /// Waits for the font line as the sign of the first frame, then one second more. The caller
    /// owns the returned window and must dispose it.
    /// </summary>
    private static GameWindow StartLevel()
    {
        var game = GameWindow.Start(["--scene", "1"]);
        Assert.True(game.WaitForLog("[info] Font:", Wait), "the game did not reach its first frame");
        Thread.Sleep(1000);
        return game;
    }

    // The start screen moves, though not every moment: some picture within the time differs from the first.
    private static bool ChangesWithin(GameWindow game, uint[] first, int seconds)
    {
        // Four looks a second: 5 seconds give up to 20 captures, and the time each capture takes
        // comes on top.
        for (var i = 0; i < seconds * 4; i++)
        {
            Thread.Sleep(250);
            if (!first.SequenceEqual(game.Capture())) return true;
        }
        return false;
    }

    private static (int Width, int Height) ScreenSize()
    {
        var lines = GameWindow.Tool("xwininfo", "-root").Split('\n');
        // Takes the first line that starts with the name and parses what follows the colon, so
        // "Width: 1920" gives 1920. A missing line throws instead of giving a wrong size.
        int Value(string name) => int.Parse(lines.First(l => l.Trim().StartsWith(name, StringComparison.Ordinal)).Split(':')[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return (Value("Width:"), Value("Height:"));
    }

    // The panel is a large white card over a dimmed frame.
    private static bool ShowsThePanel(uint[] picture, uint[] playing) => WhiteShare(picture) > 0.2 && WhiteShare(picture) > 2 * WhiteShare(playing);

    // A loaded machine draws slowly: the frame on screen may lag the log by a frame or two.
    private static uint[] WaitForPicture(GameWindow game, Func<uint[], bool> shows, string otherwise)
    {
        // Up to 50 captures with 100 ms between them, so about 5 seconds plus the capturing
        // itself.
        for (var i = 0; i < 50; i++)
        {
            var picture = game.Capture();
            if (shows(picture)) return picture;
            Thread.Sleep(100);
        }
        Assert.Fail(otherwise);
        // Not reached, since Assert.Fail throws; the compiler needs a value here.
        return [];
    }

    /// <summary>
    /// Counts pure white only, so a slightly tinted or blended pixel is left out. In a picture of
    /// 1000 pixels, 250 white ones give 0.25, above the 0.2 that the tests use as their limit.
    /// </summary>
    private static double WhiteShare(uint[] pixels) => pixels.Count(static p => p == 0xFFFFFF) / (double)pixels.Length;

    /// <summary>
    /// Gives null while the file or the key is missing, so a caller that polls for a value simply
    /// tries again. The file is looked for in the log's folder.
    /// </summary>
    private static int? StoredSetting(GameWindow game, string key)
    {
        var path = Path.Combine(Path.GetDirectoryName(game.LogPath)!, "settings.json");
        if (!File.Exists(path)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : null;
    }

    /// <summary>
    /// Checks up to 100 times, 100 ms apart: about 10 seconds plus the time the condition itself
    /// takes.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 100; i++)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
