using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Window;

/// <summary>The keyboard's one button in the real window, pressed through the X server.</summary>
public partial class KeyboardPlayTests
{
    private const uint Space = 0x20;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    [Fact]
    public void Space_StartsTheLevel_AndLaunchesTheDiverFromTheStartingBoard()
    {
        DisplayRequirement.Require();
        using var game = GameWindow.Start(["--scene", "1"]);
        Assert.True(game.WaitForLog("[info] Font:", Wait), "the game did not reach its first frame");
        Thread.Sleep(500);
        var before = game.Log().Length;
        Assert.False(game.WaitForLog(StartingBoardLaunch(), TimeSpan.FromSeconds(1), before), "the diver launched before any key was pressed");

        game.Tap(Space);
        Assert.True(game.WaitForLog("[info] StartOverlay", Wait, before), "Space did not start the level");
        Assert.DoesNotMatch(StartingBoardLaunch(), game.Log()[before..]);
        game.Key(Space, down: true);
        Thread.Sleep(700);
        game.Key(Space, down: false);

        Assert.True(game.WaitForLog(StartingBoardLaunch(), Wait, before), "no launch after Space was held and let go:\n" + game.Log()[before..]);
    }

    // What the starting board logs as it throws the diver, by how deep the pull was.
    [System.Text.RegularExpressions.GeneratedRegex(@"\[info\] (Min|avg|Relative max|Max Max|overried) Jump$", System.Text.RegularExpressions.RegexOptions.Multiline)]
    private static partial System.Text.RegularExpressions.Regex StartingBoardLaunch();
}
