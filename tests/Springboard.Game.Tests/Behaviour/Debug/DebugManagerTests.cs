/*
 * Checks how Tovik_DebugManager moves between scenes by build index. The same scene is loaded as
 * indices 0 to 2, each copy with its own manager and a label showing the index, so the label found
 * after a switch belongs to the scene now active. Each case calls one operation on the manager and
 * gives the load two frames to finish.
 */
using Springboard.Game.Kit.Debug;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Debug;

public class DebugManagerTests
{
    private const string Scene = """
        { "objects": [ { "id": "debug", "name": "Debug",
            "components": [ { "type": "Canvas" }, { "type": "RectLayout" }, { "type": "TextLabel" },
                            { "type": "Tovik_DebugManager", "SceneNum": { "ref": "debug" } }, { "type": "Tovik_DebugManagerExtension" } ] } ] }
        """;

    // Three scenes; from each start, what each operation loads. Past either end nothing loads and a line says why.
    [Theory]
    [InlineData(0, "previous", 0, true)]
    [InlineData(2, "next", 2, true)]
    [InlineData(0, "next", 1, false)]
    [InlineData(2, "previous", 1, false)]
    [InlineData(1, "reload", 1, false)]
    public void SceneSwitch_LoadsByIndex_AndIgnoresASwitchPastEitherEnd(int from, string operation, int expected, bool ignored)
    {
        using var h = GameHarness.ForScenes(Scene, Scene, Scene).Load(from);
        h.Step();
        var before = h.Find<Tovik_DebugManager>();
        Assert.Equal($"indx: {from}", h.Find<TextLabel>().text);

        switch (operation)
        {
            case "next": before.nextScene(); break;
            case "previous": before.previousScene(); break;
            default: before.ReloadScene(); break;
        }
        h.Step(2);

        Assert.Equal(expected, h.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal($"indx: {expected}", h.Find<TextLabel>().text);
        // The first manager is destroyed only if a scene was really loaded. This is what tells a
        // reload of index 1 from doing nothing, as index and label are the same either way.
        Assert.Equal(ignored, !before.IsDestroyed);
        Assert.Empty(h.Errors);
        // Next from 2 asks for 3 and previous from 0 asks for -1, and both are logged as ignored.
        // For a reload the number is not used by the operation, and no such line may appear.
        var target = operation == "next" ? from + 1 : from - 1;
        Assert.Equal(ignored, h.LogLines.Contains($"Scene switch to build index {target} ignored: the build list holds indices 0 to 2."));
    }
}
