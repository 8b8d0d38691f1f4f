/*
 * Checks that the scenes after the level present themselves alike and lead back to it. Showcases
 * holds one row per scene with its path, title and a piece of its key help; one test matches the
 * rows to the build list, and the other loads each row's scene, reads its labels and presses
 * Backspace.
 */
using Springboard.Game.Level;
using Springboard.Platform.Input;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Scenes;

/// <summary>Every scene after the level reads as a showcase: a title, help that names its keys, and Backspace back to the level.</summary>
public class ShowcaseSceneTests
{
    /// <summary>
    /// Keep the rows in build list order, because the test below compares the two as sequences.
    /// </summary>
    public static TheoryData<string, string, string> Showcases => new()
    {
        { "scenes/demo.scene.json", "DEMO", "F3" },
        { "scenes/physics-showcase.scene.json", "PHYSICS SHOWCASE", "F3" },
        { "scenes/feedback-showcase.scene.json", "FEEDBACK SHOWCASE", "6: material blend" },
        { "scenes/kit-input-playground.scene.json", "INPUT PLAYGROUND", "1-4: runner style" },
        { "scenes/camera-playground.scene.json", "CAMERA PLAYGROUND", "A / D: change lane" },
    };

    [Fact]
    public void EveryScenePastTheLevel_IsAShowcaseListedHere()
    {
        using var h = GameHarness.ForGame();
        // Skips build indices 0 and 1, the second being the level. A scene added later fails here
        // until it gets a row, and so gets the checks below.
        Assert.Equal(Showcases.Select(static row => row.Data.Item1), h.Engine.Scenes.BuildList.Scenes.Skip(2));
    }

    [Theory]
    [MemberData(nameof(Showcases))]
    public void Showcase_ShowsTitleAndHelp_AndBackspaceStartsTheLevel(string scene, string title, string keyHelp)
    {
        using var h = GameHarness.ForGame();
        h.Load(h.Engine.Scenes.BuildList.Scenes.ToList().IndexOf(scene));
        h.Step(2);
        // Disabled labels are left out, so the title and help must be on active ones.
        var texts = h.Engine.FindComponents<TextLabel>().Where(static t => t.IsActiveAndEnabled).Select(static t => t.text).ToList();
        Assert.Contains(title, texts);
        Assert.Contains(texts, t => t.Contains(keyHelp, StringComparison.Ordinal));
        Assert.Contains(texts, static t => t.Contains("Backspace: back to the level", StringComparison.Ordinal));

        h.Input.TapKey(Key.Backspace);
        h.Step(3);

        Assert.Equal(1, h.Engine.Scenes.ActiveBuildIndex);
        Assert.NotNull(LevelUI.ui);
        Assert.DoesNotContain(h.Engine.FindComponents<TextLabel>(), static t => t.text.Contains("Backspace", StringComparison.Ordinal));
        // The second press checks that Backspace belongs to the showcases: in the level it must
        // leave the active scene at index 1.
        h.Input.TapKey(Key.Backspace);
        h.Step(2);
        Assert.Equal(1, h.Engine.Scenes.ActiveBuildIndex);
        Assert.Empty(h.Errors);
    }
}
