/*
 * Loads the game's own scenes through GameHarness, steps frames and reads back the GUI, gizmos,
 * log and scene index to check what the diagnostics mode shows. The mode lives on the engine, so a
 * test can switch it with F3 or set it directly, and it outlasts a scene load. Scene indices come
 * from build-list.json, the list that Load counts through. The last test does the same for the
 * capture tools, which hang on a separate mode.
 */
using System.Text.Json;
using Springboard.Game.Diver;
using Springboard.Game.Kit.Debug;
using Springboard.Game.Level;
using Springboard.Platform.Input;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Debug;

public class DiagnosticsOverlayTests
{
    /// <summary>
    /// Yields one index per entry of the scenes array, so a scene added to the list is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> ShippedScenes()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameHarness.ContentRoot, "build-list.json")));
        var data = new TheoryData<int>();
        for (var i = 0; i < doc.RootElement.GetProperty("scenes").GetArrayLength(); i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Gives the position in the list by exact, case-sensitive match, or -1 when the name is
    /// absent.
    /// </summary>
    private static int IndexOf(string scene)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameHarness.ContentRoot, "build-list.json")));
        return doc.RootElement.GetProperty("scenes").EnumerateArray().Select(static s => s.GetString()).ToList().IndexOf(scene);
    }

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void EveryShippedScene_HasTheOverlay_OffForPlayers_AndF3TogglesIt(int index)
    {
        using var h = GameHarness.ForGame().Load(index);
        h.Step(2);
        var overlay = h.Find<DiagnosticsOverlay>();
        var panel = h.FindObject("DiagnosticsPanel");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, h.Engine.Gui.Count);

        // The tap takes effect in the frames stepped after it, so mode, panel and texts are read
        // only then.
        h.Input.TapKey(Key.F3);
        h.Step(2);

        Assert.True(h.Engine.Modes.Diagnostics);
        Assert.True(panel.ActiveSelf);
        Assert.Contains("physics steps this frame:", overlay.Figures);
        // The first text area must hold the very string the overlay exposes as Figures.
        Assert.Equal(overlay.Figures, h.Engine.Gui.TextAreas[0].Text);
        Assert.Equal($"indx: {h.Engine.Scenes.ActiveBuildIndex}", h.FindObject("SceneIndex").GetComponent<Platform.UI.TextLabel>()!.text);
        Assert.Contains("Diagnostics overlay on.", h.LogLines);

        h.Input.TapKey(Key.F3);
        h.Step(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, h.Engine.Gizmos.Count);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void InTheLevel_TheMarkersShowEveryCatchZoneAndTheWaterTrigger_AndTheFiguresTheDiver()
    {
        using var h = GameHarness.ForGame().Load(1);
        h.Engine.Modes.Diagnostics = true;
        h.Step(3);

        var overlay = h.Find<DiagnosticsOverlay>();
        Assert.Contains($"diver: {h.Find<PlayerBrain>().myState}", overlay.Figures);
        Assert.Contains("velocity (", overlay.Figures);
        var gizmos = h.Engine.Gizmos.Items.ToArray();
        var labels = gizmos.Where(static g => g.Shape == GizmoShape.Label).Select(static g => g.Text).ToList();
        foreach (var board in h.Engine.FindComponents<BoardController>()) Assert.Contains(board.SceneObject.Name, labels);
        Assert.Contains("water trigger", labels);
        // One unit sphere per board: the always-caught zone.
        Assert.Equal(h.Engine.FindComponents<BoardController>().Count, gizmos.Count(static g => g.Shape == GizmoShape.WireSphere && g.Size.X == 1f));
    }

    [Fact]
    public void TheOverlayStaysOn_AcrossTheSceneLoadsItAsksFor_AndItsKeysSwitchScenes()
    {
        // Starts at scene 2 so there is a neighbour on both sides: F7 goes to 3, F6 back to 2, and
        // F5 stays on 2.
        using var h = GameHarness.ForGame().Load(2);
        h.Engine.Modes.Diagnostics = true;
        h.Step();

        h.Input.TapKey(Key.F7);
        h.Step(2);
        Assert.Equal(3, h.Engine.Scenes.ActiveBuildIndex);
        // The panel is looked up again after each load, because the new scene brings its own
        // objects.
        Assert.True(h.FindObject("DiagnosticsPanel").ActiveSelf);

        h.Input.TapKey(Key.F6);
        h.Step(2);
        Assert.Equal(2, h.Engine.Scenes.ActiveBuildIndex);

        h.Input.TapKey(Key.F5);
        h.Step(2);
        Assert.Equal(2, h.Engine.Scenes.ActiveBuildIndex);
        Assert.True(h.FindObject("DiagnosticsPanel").ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void MagnetMarkers_ShowBothRadii_InThePhysicsShowcase()
    {
        // Found by name rather than number, so reordering the build list does not break this test.
        using var h = GameHarness.ForGame().Load(IndexOf("scenes/physics-showcase.scene.json"));
        h.Engine.Modes.Diagnostics = true;
        h.Step(2);
        var magnet = h.Find<Magnet>();
        // A wire sphere carries its radius in Size.X, which is why it compares directly with the
        // magnet's radii.
        var spheres = h.Engine.Gizmos.Items.ToArray().Where(static g => g.Shape == GizmoShape.WireSphere).Select(static g => g.Size.X).ToList();
        Assert.Contains(magnet.outerRadius, spheres);
        Assert.Contains(magnet.innerRadius, spheres);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CaptureTools_ArePlacedInTheLevel_OnlyInCaptureMode(bool capture)
    {
        using var h = GameHarness.ForGame();
        // The mode is set before Load, since the check is about what gets placed when the level
        // loads.
        h.Engine.Modes.Capture = capture;
        h.Load(1);
        h.Step(2);

        Assert.Equal(capture, h.Engine.FindComponent<Tovik_MouseDisplayer>() is not null);
        Assert.Equal(capture, h.Engine.FindComponent<Tovik_Cpi_Settings>() is not null);
        // The remaining steps use the tools themselves, which exist only in the capture run.
        if (!capture) return;

        h.Press(new System.Numerics.Vector2(540, 700));
        h.Step();
        Assert.True(Tovik_MouseDisplayer.md!.IsBeingShown);
        h.Input.TapKey(Key.Alpha1);
        h.Step();
        Assert.Contains(h.Engine.FindComponents<ParticleSystem>(), static p => p.SceneObject.Name == "WinConfetti" && p.isPlaying);
        Assert.Empty(h.Errors);
    }
}
