using System.Numerics;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>The start overlay covers the whole window: a first press anywhere, the level badge too, starts play.</summary>
public class StartOverlayTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Answer = TimeSpan.FromSeconds(3);

    [Fact]
    public void AFirstPressOnTheLevelBadge_StartsPlay_AndTheDiverIsThrown()
    {
        DisplayRequirement.Require();
        var badge = LevelBadgeCentre();
        using var xtest = new XTest();
        using var folder = new TempFolder();
        using var game = RunningGame.Start(["--scene", "1", "--width", $"{Width}", "--height", $"{Height}"], folder.Path);
        Assert.True(game.WaitForLog("First frame on screen", Patience), "the game's window did not come up:\n" + game.Log);
        var origin = xtest.WindowOrigin("Springboard") ?? throw new InvalidOperationException("The game's window is not on the display.");

        xtest.MoveTo(origin.X + (int)badge.X, origin.Y + Height - (int)badge.Y);
        xtest.Button(1, down: true);
        Thread.Sleep(300);
        xtest.Button(1, down: false);

        Assert.True(game.WaitForLog("detected caster StartOverlay", Answer), "a press on the level badge did not start play:\n" + game.Log);
        // The same press pulled the starting board, and its release threw the diver.
        Assert.True(game.WaitUntil(static g => g.Log.Contains("first Jump", StringComparison.OrdinalIgnoreCase), Answer), "the press did not throw the diver:\n" + game.Log);
    }

    // Where the badge shows on a window of this size (pixels, origin bottom-left), found by loading the level headless.
    private static Vector2 LevelBadgeCentre()
    {
        using var h = GameHarness.ForGame();
        h.ScreenSize = new Vector2(Width, Height);
        h.Load(1);
        h.Step(2);
        Assert.True(h.FindObject("LevelBadge").GetComponent<RectLayout>()!.TryGetScreenRect(out var rect));
        Assert.True(rect.Center.Y > Height * 0.9f, "the badge sits at the top of the window");
        return rect.Center;
    }
}
