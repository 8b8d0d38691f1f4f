using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>The input playground's slingshot pulled with the real mouse (X events) in the real window.</summary>
public class SlingshotWindowTests
{
    // The pull anchor in a 540 x 960 window: 6 canvas units of 50 pixels below the centre.
    private const int AnchorX = 270;
    private const int AnchorY = 780;

    [Fact]
    public void DraggingTheMouseFromTheAnchor_StretchesTheBand_WithTheKnobHeldAtMaxPull_LettingGoHidesIt_AndSpaceDoesNotPull()
    {
        DisplayRequirement.Require();
        var index = Content.BuildIndexOf("scenes/kit-input-playground.scene.json");
        using var game = GameWindow.Start(["--scene", $"{index}", "--width", "540", "--height", "960"]);
        using var mouse = new XTest();
        Assert.True(game.WaitForLog("Font:", TimeSpan.FromSeconds(20)), "the game did not start drawing");
        Assert.True(WaitForLawn(game), "the playground's lawn never showed");
        Assert.False(IsKnob(game.Capture(), game.Width, 184, 902), "the pull knob shows before any press");

        mouse.MoveTo(game.X + AnchorX, game.Y + AnchorY);
        Thread.Sleep(100);
        mouse.Button(1, down: true);
        // Down and to the left, well past the longest pull (3 units, 150 pixels).
        for (var i = 1; i <= 12; i++)
        {
            mouse.MoveTo(game.X + AnchorX - (10 * i), game.Y + AnchorY + (14 * i));
            Thread.Sleep(40);
        }
        Thread.Sleep(400);
        var pulled = game.Capture();
        mouse.Button(1, down: false);
        Thread.Sleep(1200);
        var released = game.Capture();
        // Space is the runner's jump here: it must not press the pointer at the middle of the screen,
        // which would pull the slingshot up to its longest pull above the anchor.
        game.Key(0x20, down: true);
        Thread.Sleep(400);
        var space = game.Capture();
        game.Key(0x20, down: false);

        // Held at 150 pixels from the anchor along the drag, not under the mouse at (150, 948).
        Assert.True(IsKnob(pulled, game.Width, 184, 902), "the pull knob is not at the longest pull along the drag");
        Assert.False(IsKnob(pulled, game.Width, 150, 948), "the pull knob followed the mouse past the longest pull");
        Assert.True(IsBand(pulled, game.Width, 227, 841), "no band between the knobs");
        Assert.False(IsKnob(released, game.Width, 184, 902), "the pull knob stayed after the release");
        Assert.False(IsKnob(space, game.Width, AnchorX, AnchorY - 150), "Space pressed the pointer and pulled the slingshot");
        Assert.DoesNotContain("[error]", game.Log(), StringComparison.Ordinal);
    }

    // The course is drawn once the lawn shows below the anchor.
    private static bool WaitForLawn(GameWindow game)
    {
        for (var i = 0; i < 100; i++)
        {
            if (Any(game.Capture(), game.Width, AnchorX, 930, 2, static (r, g, b) => g > r + 30 && g > b + 30)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    // The knob's coral (#FF5A5F) somewhere within a few pixels: the anchor shakes at the longest pull.
    private static bool IsKnob(uint[] pixels, int width, int x, int y) => Any(pixels, width, x, y, 8, static (r, g, b) => r > 220 && g is > 60 and < 120 && b is > 70 and < 130);

    // The band's warm white (#FFF2D6) halfway between the knobs.
    private static bool IsBand(uint[] pixels, int width, int x, int y) => Any(pixels, width, x, y, 6, static (r, g, b) => r > 240 && g > 225 && b is > 190 and < 230);

    private static bool Any(uint[] pixels, int width, int x, int y, int radius, Func<int, int, int, bool> test)
    {
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var p = pixels[((y + dy) * width) + x + dx];
                if (test((int)((p >> 16) & 0xFF), (int)((p >> 8) & 0xFF), (int)(p & 0xFF))) return true;
            }
        }
        return false;
    }
}
