using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>
/// Real key presses in the real window: Backspace leaves a showcase for the level, and there the
/// diagnostics overlay's F4 paints the course by slope, which shows as the walkable green over most
/// of the picture, and goes again on a second F4.
/// </summary>
public class ShowcaseBackWindowTests
{
    private const uint KeysymBackspace = 0xFF08;
    private const uint KeysymF3 = 0xFFC0;
    private const uint KeysymF4 = 0xFFC1;
    private const int BarHeight = 70;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    [Fact]
    public void Backspace_LeavesTheShowcaseForTheLevel_WhereF4PaintsTheCourseBySlope()
    {
        DisplayRequirement.Require();
        using var game = GameWindow.Start(["--scene", $"{Content.BuildIndexOf("scenes/feedback-showcase.scene.json")}"]);
        Assert.True(game.WaitForLog("First frame on screen", Wait), "the game did not reach its first frame");

        game.Tap(KeysymBackspace);
        Assert.True(game.WaitForLog("course of level", Wait), "Backspace did not load the level");
        game.Tap(KeysymF3);
        Assert.True(game.WaitForLog("[info] Diagnostics overlay on.", Wait), "F3 did not reach the overlay");
        var plain = Green(game);

        game.Tap(KeysymF4);
        Assert.True(game.WaitForLog("[info] Slope view on: ", Wait), "F4 did not turn the slope view on");
        var painted = GreenOnceTrue(game, n => n > (game.Width * game.Height / 5) && n > 4 * plain);
        Assert.True(painted > (game.Width * game.Height / 5) && painted > 4 * plain, $"{painted} walkable-green pixels with the slope view, {plain} without");

        game.Tap(KeysymF4);
        Assert.True(game.WaitForLog("[info] Slope view off.", Wait), "the second F4 did not turn the slope view off");
        var again = GreenOnceTrue(game, n => n < (2 * plain) + 2000);
        Assert.True(again < (2 * plain) + 2000, $"{again} walkable-green pixels after the slope view went off, {plain} before it was on");
    }

    // Below the overlay's bar, whose slope button is green itself.
    private static int Green(GameWindow game) => game.Count(game.Capture(), 0, BarHeight, game.Width, game.Height, IsWalkableGreen);

    // The log line comes before the frame that shows it; a slow machine may take a while to draw it.
    private static int GreenOnceTrue(GameWindow game, Func<int, bool> done)
    {
        var until = DateTime.UtcNow + Wait;
        var count = Green(game);
        while (!done(count) && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
            count = Green(game);
        }
        return count;
    }

    private static bool IsWalkableGreen(byte r, byte g, byte b) => g > 120 && g > r + 60 && g > b + 60;
}
