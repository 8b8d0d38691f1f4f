/*
 * Checks the helpers that link the screen, the world and the canvas: the pointer's world position,
 * the cached main camera, the pointer-over-UI test and the world point of a canvas element. The
 * tests share one scene with a camera, an event system and a canvas, and Loaded gives each its own
 * harness. Pointer tests set the position and step a frame before they ask the helper.
 */
using System.Numerics;
using Springboard.Game.Kit.Util;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Util;

public class TovikUtilitiesScreenTests
{
    // 1080 x 1920 screen; the camera 10 units behind z = 0 sees 10 tan 30° = 5.7735 units above the centre.
    private const float HalfHeight = 5.7735f;
    /// <summary>
    /// The view is as wide as the screen's aspect allows: 5.7735 * 1080 / 1920 is about 3.2476
    /// units to either side.
    /// </summary>
    private const float HalfWidth = HalfHeight * 1080f / 1920f;

    private const string Scene = """
        {
          "objects": [
            { "id": "cam", "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera", "fieldOfView": 60 } ] },
            { "id": "events", "name": "EventSystem", "components": [ { "type": "EventSystem" } ] },
            { "id": "canvas", "name": "Canvas", "components": [ { "type": "Canvas" }, { "type": "GraphicRaycaster" } ],
              "children": [
                { "id": "panel", "name": "Panel", "components": [
                    { "type": "RectLayout", "anchorMin": [0, 0], "anchorMax": [1, 0.5], "sizeDelta": [0, 0] }, { "type": "Image" } ] },
                { "id": "corner", "name": "Corner", "components": [
                    { "type": "RectLayout", "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "sizeDelta": [100, 100] } ] }
              ] }
          ]
        }
        """;

    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(1080, 960, HalfWidth, 0)]
    [InlineData(0, 1920, -HalfWidth, HalfHeight)]
    public void MouseWorldPos_IsThePointerOnThePlaneOfWorldZZero(float px, float py, float x, float y)
    {
        using var h = Loaded();
        h.Input.PointerPosition = new Vector2(px, py);
        h.Step();

        var p = TovikUtilities.MouseWorldPos();

        Assert.True(Vector3.Distance(new Vector3(x, y, 0), p) < Tolerances.Loose, $"got {p}");
    }

    [Theory]
    // camera z, pitch -> depth of the point in front of the camera
    [InlineData(-25f, 0f, 25f)]
    [InlineData(-10f, 0f, 10f)]
    [InlineData(-4f, 0f, 10f)]
    [InlineData(0f, 0f, 10f)]
    [InlineData(30f, 0f, 10f)]
    [InlineData(-21f, 20f, 21f)]
    [InlineData(130f, 20f, 10f)]
    public void MouseWorldPos_StaysUnderThePointerInFrontOfTheCamera_WhereverTheCameraHasGone(float cameraZ, float pitch, float depth)
    {
        using var h = Loaded();
        var camera = h.FindObject("Main Camera");
        camera.Transform.Position = new Vector3(22f, 8f, cameraZ);
        camera.Transform.Rotation = Rotations.FromEuler(new Vector3(pitch, -4f, 0f));
        var pointer = new Vector2(860f, 420f);
        h.Input.PointerPosition = pointer;
        h.Step();

        // Projecting the result back gives the pixel it appears at and, in Z, its depth, so one
        // round trip checks both even with the camera moved and turned.
        var seen = camera.GetComponent<Camera>()!.WorldToScreenPoint(TovikUtilities.MouseWorldPos());

        Assert.Equal(depth, seen.Z, Tolerances.Loose);
        Assert.True(Vector2.Distance(pointer, new Vector2(seen.X, seen.Y)) < 0.5f, $"seen at {seen}");
    }

    [Fact]
    public void MainCamera_IsCached_UntilItsCameraIsDestroyed()
    {
        using var h = Loaded();
        var first = h.FindObject("Main Camera").GetComponent<Camera>();
        Assert.Same(first, TovikUtilities.MainCamera);

        var second = h.Engine.CreateObject("Second Camera");
        second.Tag = Camera.MainCameraTag;
        var secondCamera = second.AddComponent<Camera>();
        // Inactive is not enough to drop the cached camera, even with another tagged one ready;
        // only the destruction below makes the lookup move on.
        h.FindObject("Main Camera").SetActive(false);
        Assert.Same(first, TovikUtilities.MainCamera);

        h.FindObject("Main Camera").Destroy();
        Assert.Same(secondCamera, TovikUtilities.MainCamera);
    }

    [Theory]
    [InlineData(540, 100, true)]
    [InlineData(540, 959, true)]
    [InlineData(540, 1500, false)]
    public void isOverUi_IsTrueOnlyOverAHittableGraphic(float px, float py, bool expected)
    {
        using var h = Loaded();
        h.Input.PointerPosition = new Vector2(px, py);
        h.Step();

        Assert.Equal(expected, TovikUtilities.isOverUi());
    }

    [Fact]
    public void isOverUi_WithoutAnEventSystem_IsFalse()
    {
        using var h = Loaded();
        h.FindObject("EventSystem").Destroy();
        // This point lies over the Panel, so the false result comes from the missing event system
        // and not from a miss.
        h.Input.PointerPosition = new Vector2(540, 100);
        h.Step();

        Assert.False(TovikUtilities.isOverUi());
    }

    [Fact]
    public void GetWorldPositionOfCanvasElement_IsTheWorldPointBehindTheElementsPivot()
    {
        using var h = Loaded();
        h.Step();

        var corner = TovikUtilities.GetWorldPositionOfCanvasElement(h.FindObject("Corner").GetComponent<RectLayout>()!);
        var panel = TovikUtilities.GetWorldPositionOfCanvasElement(h.FindObject("Panel").GetComponent<RectLayout>()!);

        // Corner's pivot sits at the top right of the screen, which is (HalfWidth, HalfHeight) in
        // the world. Panel's is at pixel (540, 480), halfway from the centre to the bottom edge.
        Assert.True(Vector2.Distance(new Vector2(HalfWidth, HalfHeight), corner) < Tolerances.Loose, $"corner {corner}");
        Assert.True(Vector2.Distance(new Vector2(0, -HalfHeight / 2f), panel) < Tolerances.Loose, $"panel {panel}");
    }

    /// <summary>
    /// The caller owns the harness and must dispose it. One frame has already run when it is
    /// returned.
    /// </summary>
    private static GameHarness Loaded()
    {
        var h = GameHarness.ForScenes(Scene).Load(0);
        h.Step();
        return h;
    }
}
