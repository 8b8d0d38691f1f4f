using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>
/// The diagnostics overlay in the real window, opened by a real F3 key press and read off what the X
/// server shows. The figures are drawn in a colour nothing else in the game uses, so their glyphs can
/// be counted inside the box where the overlay puts them; the scene index is counted on the switcher
/// bar in its yellow. This shows text of the overlay's colours in the overlay's places, not which letters.
/// </summary>
public class DiagnosticsOverlayWindowTests
{
    private const uint KeysymF3 = 0xFFC0;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    [Fact]
    public void F3_OpensTheOverlay_AndItsFiguresAndSceneIndexShowOnScreen()
    {
        DisplayRequirement.Require();
        using var game = GameWindow.Start(["--scene", $"{Content.BuildIndexOf("scenes/demo.scene.json")}"]);
        Assert.True(game.WaitForLog("[info] Font:", Wait), "the game did not reach its first frame");
        Thread.Sleep(1000);
        var before = game.Capture();

        game.Tap(KeysymF3);
        Assert.True(game.WaitForLog("[info] Diagnostics overlay on.", Wait), "F3 did not reach the overlay");
        // The log line comes before the frame that shows the overlay; a loaded machine may take a while to draw it.
        var after = CaptureOnceTrue(game, c => game.Count(c, 8, 70, 400, 150, IsFiguresGreen) > 400 && game.Count(c, 0, 0, 200, 60, IsIndexYellow) > 100);

        // The figures' box: 8 px in from the left, under the switcher bar (60 px at this size), four lines of 15 px text.
        Assert.Equal(0, game.Count(before, 0, 60, game.Width, 150, IsFiguresGreen));
        var glyphs = game.Count(after, 8, 70, 400, 150, IsFiguresGreen);
        Assert.True(glyphs > 400, $"only {glyphs} pixels of the figures' colour in their box");
        Assert.Equal(0, game.Count(after, 0, 400, game.Width, 560, IsFiguresGreen));
        // "indx: N" in yellow on the switcher bar at the top left.
        Assert.Equal(0, game.Count(before, 0, 0, 200, 60, IsIndexYellow));
        Assert.True(game.Count(after, 0, 0, 200, 60, IsIndexYellow) > 100, "no scene index on the switcher bar");

        game.Tap(KeysymF3);
        Assert.True(game.WaitForLog("[info] Diagnostics overlay off.", Wait), "the second F3 did not close the overlay");
        Assert.Equal(0, game.Count(CaptureOnceTrue(game, c => game.Count(c, 0, 60, game.Width, 150, IsFiguresGreen) == 0), 0, 60, game.Width, 150, IsFiguresGreen));
    }

    private static uint[] CaptureOnceTrue(GameWindow game, Func<uint[], bool> done)
    {
        var until = DateTime.UtcNow + Wait;
        var capture = game.Capture();
        while (!done(capture) && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
            capture = game.Capture();
        }
        return capture;
    }

    private static bool IsFiguresGreen(byte r, byte g, byte b) => g > 200 && r > 110 && r < 215 && b < 110;

    private static bool IsIndexYellow(byte r, byte g, byte b) => r > 220 && g > 180 && g < 230 && b < 110;
}
