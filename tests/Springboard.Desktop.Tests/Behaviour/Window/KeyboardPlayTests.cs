using System.Text.Json.Nodes;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>The keyboard's one button in the real window, pressed through the X server.</summary>
public partial class KeyboardPlayTests
{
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
        Assert.False(game.WaitForLog(StartingBoardLaunch(), TimeSpan.FromSeconds(1), before), "the diver launched before any key was pressed");

        game.Tap(Space);
        Assert.True(game.WaitForLog("[info] StartOverlay", Wait, before), "Space did not start the level");
        Assert.DoesNotMatch(StartingBoardLaunch(), game.Log()[before..]);
        game.Key(Space, down: true);
        Thread.Sleep(700);
        game.Key(Space, down: false);

        Assert.True(game.WaitForLog(StartingBoardLaunch(), Wait, before), "no launch after Space was held and let go:\n" + game.Log()[before..]);
    }

    [Fact]
    public void Enter_PressesTheFocusedEndScreenButton()
    {
        DisplayRequirement.Require();
        using var folder = new TempFolder();
        // The diver starts in the water, so the level is won at once (no press, which would pull it onto the
        // starting board); the completed screen follows two seconds later.
        var executable = GameProcess.CopyWithShippedContent(folder.Path, new Dictionary<string, string> { ["scenes/level.scene.json"] = LevelWithTheDiverInTheWater() });
        using var game = GameWindow.Start(["--scene", "1"], executable);
        Assert.True(game.WaitForLog("[info] Font:", Wait), "the game did not reach its first frame");
        Assert.True(game.WaitForLog("[info] Analytics: level finished", Wait), "the level did not finish:\n" + game.Log());
        Thread.Sleep(3000);
        var before = game.Log().Length;
        Assert.DoesNotContain("course of level 2", game.Log(), StringComparison.Ordinal);

        // On a loaded machine game time runs behind the clock and the screen may come later: press again until it does.
        var loaded = false;
        for (var i = 0; i < 20 && !loaded; i++)
        {
            game.Tap(Return);
            loaded = game.WaitForLog("course of level 2", TimeSpan.FromSeconds(1), before);
        }
        Assert.True(loaded, "Enter did not press Next level:\n" + game.Log()[before..]);
    }

    private static string LevelWithTheDiverInTheWater()
    {
        var scene = JsonNode.Parse(File.ReadAllText(Path.Combine(Desktop.Hosting.GameSession.ContentRoot, "scenes", "level.scene.json")))!;
        var objects = scene["objects"]!.AsArray();
        var diver = objects.Single(static o => (string?)o!["tag"] == "Player")!;
        var water = objects.Single(static o => (string?)o!["tag"] == "Water")!;
        diver["position"] = water["position"]!.DeepClone();
        return scene.ToJsonString();
    }

    // What the starting board logs as it throws the diver, by how deep the pull was.
    [System.Text.RegularExpressions.GeneratedRegex(@"\[info\] (Min|avg|Relative max|Max Max|overried) Jump$", System.Text.RegularExpressions.RegexOptions.Multiline)]
    private static partial System.Text.RegularExpressions.Regex StartingBoardLaunch();
}
