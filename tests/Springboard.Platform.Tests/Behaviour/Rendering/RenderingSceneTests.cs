/*
 * Loads small scenes written as JSON and checks that their fields reach the camera, light and
 * renderer, including shapes given by name and materials given by key. A second scene holds a
 * misspelt shape and checks that loading fails with one error that helps the author.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

public class RenderingSceneTests
{
    [Fact]
    public void SceneFile_SetsUpCameraRendererAndLight_ByTheirFieldNames()
    {
        using var game = EngineHarness.ForScenes("""
            { "materials": { "board": { "_BaseColor": "#FF0000" } },
              "objects": [
                { "id": "cam", "tag": "MainCamera", "position": [0, 2, -5],
                  "components": [ { "type": "Camera", "fieldOfView": 40, "nearClipPlane": 0.1, "farClipPlane": 200,
                                    "backgroundColor": "#000000", "skyTopColor": "#0000FF" } ] },
                { "id": "sun", "rotation": [90, 0, 0], "components": [ { "type": "DirectionalLight", "intensity": 0.5, "ambientColor": "#333333" } ] },
                { "id": "board", "components": [ { "type": "MeshRenderer", "shape": "Capsule", "sharedMaterial": "board", "blobShadow": true } ] } ] }
            """).Load(0);

        var camera = Camera.MainOf(game.Engine)!;
        // All three values are written out in the scene, so a field name that no longer matched
        // would leave a default here and fail.
        Assert.Equal((40f, 0.1f, 200f), (camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane));
        // `skyTopColor` fills the top of the sky, while `backgroundColor` ends up as its bottom.
        Assert.Equal(Color.Blue, camera.SkyTop);
        Assert.Equal(Color.Black, camera.SkyBottom);
        var light = DirectionalLight.MainOf(game.Engine)!;
        Assert.True(Vector3.Distance(-Vector3.UnitY, light.Direction) < 1e-4f, "a light turned 90 degrees about x shines straight down");
        var renderer = game.Find<MeshRenderer>();
        Assert.Equal(MeshShape.Capsule, renderer.shape);
        Assert.True(renderer.blobShadow);
        Assert.Equal(Color.Red, renderer.sharedMaterial!.Color);
    }

    [Fact]
    public void UnknownShape_IsAFault_ThatNamesTheNearestShape()
    {
        // Only prepares the harness. The load is left to the assertion below, because its result
        // is what the test is about.
        using var game = EngineHarness.ForScenes("""
            { "objects": [ { "id": "b", "components": [ { "type": "MeshRenderer", "shape": "Sphre" } ] } ] }
            """);

        // A bad value makes the load return false instead of throwing; the reason is found in the
        // harness's error list.
        Assert.False(game.Engine.Scenes.LoadNow(0));
        var error = Assert.Single(game.Errors).Text;
        // The message must name the field as well as the nearest valid value, so "Sphre" leads the
        // reader to "Sphere".
        Assert.Contains("shape", error, StringComparison.Ordinal);
        Assert.Contains("Sphere", error, StringComparison.Ordinal);
    }
}
