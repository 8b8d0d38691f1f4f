/*
 * Runs the demo scene from the game's real content without a window. DemoIndex looks up its place
 * in the build list, so the tests keep working when the list is reordered. One test looks for
 * errors and the basic parts of the picture; the other follows the mover through a full trip, with
 * its times taken from the mover's own fields.
 */
using System.Numerics;
using System.Text.Json;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Debug;

public class DemoSceneTests
{
    [Fact]
    public void DemoScene_LoadsHeadless_WithACameraALightAndLitShapes()
    {
        using var game = GameHarness.ForGame().Load(DemoIndex());

        // Sixty frames also bring out errors that come up only while the scene is running.
        game.Step(60);

        Assert.Empty(game.Errors);
        Assert.NotNull(Camera.MainOf(game.Engine));
        Assert.NotNull(DirectionalLight.MainOf(game.Engine));
        Assert.Contains(game.Engine.FindComponents<MeshRenderer>(), static r => r.shape == MeshShape.Box);
        Assert.Contains(game.Engine.FindComponents<MeshRenderer>(), static r => r.shape == MeshShape.Sphere);
    }

    [Fact]
    public void DemoMover_TravelsToItsOffset_RestsThere_AndComesBack()
    {
        using var game = GameHarness.ForGame().Load(DemoIndex());
        var sphere = game.FindObject("Yellow Sphere").Transform;
        var mover = game.Find<Kit.Debug.DemoMover>();
        var home = sphere.Position;

        // One leg plus half a pause ends in the middle of the rest at the far end, clear of both
        // moves.
        game.Run(mover.travelTime + (mover.pause * 0.5f));
        Assert.True(Vector3.Distance(home + mover.offset, sphere.Position) < Tolerances.Loose, "not at the far end after one leg");

        // Now three quarters into the same rest, so the sphere must not have left yet.
        game.Run(mover.pause * 0.25f);
        Assert.True(Vector3.Distance(home + mover.offset, sphere.Position) < Tolerances.Loose, "left the far end before its rest was over");

        // The last quarter of the rest, the way back, then a quarter of the rest at home: 2 travel
        // times and 1.25 pauses since the start.
        game.Run((mover.pause * 0.25f) + mover.travelTime + (mover.pause * 0.25f));
        Assert.True(Vector3.Distance(home, sphere.Position) < Tolerances.Loose, "not back home after the return leg");
    }

    private static int DemoIndex()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameHarness.ContentRoot, "build-list.json")));
        var scenes = doc.RootElement.GetProperty("scenes").EnumerateArray().Select(static s => s.GetString()).ToList();
        // The position in the list is the build index. The path must match exactly, as IndexOf
        // gives -1 for a scene that is not listed.
        return scenes.IndexOf("scenes/demo.scene.json");
    }
}
