/*
 * Plays the game in a real window with key presses and follows it through its log. Each test
 * starts its own window, waits for the font line that marks the renderer as up, then presses a key
 * and waits for the line it should cause. Log lengths taken beforehand limit a search to newer
 * text, so the order of measuring, pressing and waiting matters.
 */
using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Window;

/// <summary>The keyboard's one button in the real window, pressed through the X server.</summary>
public partial class KeyboardPlayTests
{
    /// <summary>
    /// Keys are given as X keysyms, where printable characters keep their Latin-1 code: 0x20 is the
    /// space and 0x66, used below, is 'f'.
    /// </summary>
    private const uint Space = 0x20;
    private const uint Return = 0xff0d;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    [Fact]
    public void Space_StartsTheLevel_AndLaunchesTheDiverFromTheStartingBoard()
    {
        DisplayRequirement.Require();
        using var game = GameWindow.Start(["--scene", "1"]);
        Assert.True(game.WaitForLog("[info] Font:", Wait), "the game did not reach its first frame");
        Thread.Sleep(500);
        var before = game.Log().Length;
        // This wait is meant to run out: a full second without a launch shows that the later one
        // comes from the key.
        Assert.False(game.WaitForLog(StartingBoardLaunch(), TimeSpan.FromSeconds(1), before), "the diver launched before any key was pressed");

        game.Tap(Space);
        Assert.True(game.WaitForLog("[info] StartOverlay", Wait, before), "Space did not start the level");
        // The tap that starts the level must not throw the diver too; that takes the press and
        // release that follow.
        Assert.DoesNotMatch(StartingBoardLaunch(), game.Log()[before..]);
        game.Key(Space, down: true);
        // The key stays down for a while because the launch comes from letting go after a pull.
        Thread.Sleep(700);
        game.Key(Space, down: false);

        Assert.True(game.WaitForLog(StartingBoardLaunch(), Wait, before), "no launch after Space was held and let go:\n" + game.Log()[before..]);
    }

    [Fact]
    public void Enter_PressesTheFocusedEndScreenButton()
    {
        DisplayRequirement.Require();
        using var game = GameWindow.Start(["--scene", "1"]);
        Assert.True(game.WaitForLog("[info] Font:", Wait), "the game did not reach its first frame");
        Thread.Sleep(500);
        game.Tap(Space);
        Assert.True(game.WaitForLog("[info] StartOverlay", Wait), "Space did not start the level");
        // F finishes the level at once (a development key); the completed screen follows two seconds later.
        game.Tap(0x66);
        Assert.True(game.WaitForLog("[info] Analytics: level finished", Wait), "F did not finish the level");
        // Leaves about a second to spare after the completed screen is due, so that its button is
        // there to take Enter.
        Thread.Sleep(3000);
        var before = game.Log().Length;
        // If level 2 had already begun by itself, the wait below would prove nothing about Enter.
        Assert.DoesNotContain("course of level 2", game.Log(), StringComparison.Ordinal);

        game.Tap(Return);

        Assert.True(game.WaitForLog("course of level 2", Wait, before), "Enter did not press Next level:\n" + game.Log()[before..]);
    }

    // What the starting board logs as it throws the diver, by how deep the pull was.
    [System.Text.RegularExpressions.GeneratedRegex(@"\[info\] (Min|avg|Relative max|Max Max|overried) Jump$", System.Text.RegularExpressions.RegexOptions.Multiline)]
    private static partial System.Text.RegularExpressions.Regex StartingBoardLaunch();
}
