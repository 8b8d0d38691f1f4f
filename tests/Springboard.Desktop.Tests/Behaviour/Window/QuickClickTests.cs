/*
 * Sends clicks of 0 or 5 milliseconds to a running game and looks in its log or analytics for
 * their effect. One test clicks the start overlay on several fresh starts. The other runs a copy
 * whose level is won at once, and learns where NEXT LEVEL shows by playing the same content
 * headless. Both call WaitForWindow before they use the mouse, because the window's origin turns
 * window positions into screen positions.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Game.Level;
using Springboard.Platform.Scenes;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>Clicks shorter than a frame, sent as real X events to the game's window, each reach the game.</summary>
public class QuickClickTests
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Patience covers starting up and drawing; Answer is shorter, as the running game then only
    /// has to react to a click.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Answer = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Each round has its own folder and process, so an overlay dismissed earlier cannot help. The
    /// case (5, 3) means three starts with the button held for 5 ms; a gap of 0 sends the release
    /// right after the press.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(0, 2)]
    public void QuickClick_OnTheStartOverlay_StartsPlay_OnEveryFreshStart(int gapMs, int starts)
    {
        DisplayRequirement.Require();
        using var xtest = new XTest();
        for (var start = 1; start <= starts; start++)
        {
            using var folder = new TempFolder();
            using var game = RunningGame.Start(["--scene", "1", "--width", $"{Width}", "--height", $"{Height}"], folder.Path);
            var origin = WaitForWindow(game, xtest);

            xtest.MoveTo(origin.X + (Width / 2), origin.Y + (Height / 2));
            xtest.Click(1, TimeSpan.FromMilliseconds(gapMs));

            Assert.True(game.WaitForLog("detected caster StartOverlay", Answer), $"start {start}: a {gapMs} ms click on the start overlay did not start play.\n{game.Log}");
        }
    }

    [Fact]
    public void FiveMillisecondClick_OnNextLevel_LoadsTheNextLevel()
    {
        DisplayRequirement.Require();
        using var folder = new TempFolder();
        var executable = GameProcess.CopyWithShippedContent(folder.Path, new Dictionary<string, string> { ["scenes/level.scene.json"] = LevelWithTheDiverInTheWater() });
        // Needs the copy made above, since it plays that folder's build list to find the button.
        var button = NextLevelButton(Path.Combine(folder.Path, "content", "build-list.json"));
        using var xtest = new XTest();
        using var game = RunningGame.Start(["--scene", "1", "--width", $"{Width}", "--height", $"{Height}"], folder.Path, executable);
        var origin = WaitForWindow(game, xtest);
        // Window pixels, origin top-left: the button's middle, and a point of its green face left of the label.
        var (x, y) = (origin.X + (int)button.Center.X, origin.Y + Height - (int)button.Center.Y);
        var face = (X: origin.X + (int)(button.X + (button.Width * 0.1f)), Y: y);
        xtest.MoveTo(x, y);
        // Waits for the colour on the screen itself, so the click cannot come before the button is
        // drawn. The face (61, 220, 132) passes, as 220 exceeds both 181 and 182; the lawn (129,
        // 196, 118) fails, as 196 is below 249.
        Assert.True(game.WaitUntil(_ => IsGreen(xtest.PixelAt(face.X, face.Y)), Patience), $"NEXT LEVEL did not show; at its face {xtest.PixelAt(face.X, face.Y)}:\n{game.Log}");
        // Exactly one start so far, so a count of two after the click means another level began.
        Assert.Equal(1, Starts(game));

        xtest.Click(1, TimeSpan.FromMilliseconds(5));

        Assert.True(game.WaitUntil(static g => Starts(g) == 2, Answer), "a 5 ms click on NEXT LEVEL did not load the next level:\n" + game.Analytics);
    }

    // The button's face (about 61, 220, 132), not the lawn (about 129, 196, 118).
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > c.R + 120 && c.G > c.B + 50;

    /// <summary>
    /// Counts lines, not occurrences; the quotes in the search text keep longer event names from
    /// matching.
    /// </summary>
    private static int Starts(RunningGame game) => game.Analytics.Split('\n').Count(static l => l.Contains("\"level_started\"", StringComparison.Ordinal));

    private static (int X, int Y) WaitForWindow(RunningGame game, XTest xtest)
    {
        Assert.True(game.WaitForLog("First frame on screen", Patience), "the game's window did not come up:\n" + game.Log);
        return xtest.WindowOrigin("Springboard") ?? throw new InvalidOperationException("The game's window is not on the display.");
    }

    // The shipped level with the diver placed inside the water's trigger, so the level is won at once.
    private static string LevelWithTheDiverInTheWater()
    {
        var scene = JsonNode.Parse(File.ReadAllText(Path.Combine(Desktop.Hosting.GameSession.ContentRoot, "scenes", "level.scene.json")))!;
        var objects = scene["objects"]!.AsArray();
        // Single throws if the tag is missing or used twice, so a changed scene fails here and not
        // as a puzzling timeout later.
        var diver = objects.Single(static o => (string?)o!["tag"] == "Player")!;
        var water = objects.Single(static o => (string?)o!["tag"] == "Water")!;
        // A JsonNode can have only one parent, so assigning the water's own node would throw; the
        // clone leaves the water where it is.
        diver["position"] = water["position"]!.DeepClone();
        return scene.ToJsonString();
    }

    // Where NEXT LEVEL shows on a screen of the window's size (pixels, origin bottom-left), found by playing the same scenes headless.
    private static ScreenRect NextLevelButton(string buildList)
    {
        // The harness gets the window's size, so that the rectangle it reports fits the real
        // window.
        using var h = new GameHarness(BuildList.Load(buildList)) { ScreenSize = new Vector2(Width, Height) };
        h.Load(1);
        h.RunUntil(static () => LevelUI.ui is { Button_NextLevel.ActiveInHierarchy: true }, 10, "NEXT LEVEL shown");
        h.Step(30);
        Assert.True(LevelUI.ui!.Button_NextLevel.GetComponent<RectLayout>()!.TryGetScreenRect(out var rect));
        return rect;
    }
}
