/*
 * Checks how a camera maps between world, viewport and screen, which camera counts as the main
 * one, and which boxes it may skip. AddCamera places a camera in an empty game with a screen of
 * 1080 x 1920, and the expected values come from trigonometry or from a trip there and back.
 * Screen points start at the bottom left, and their z is the depth along the camera's forward
 * axis, not the straight distance to the point.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

public class CameraTests
{
    [Fact]
    public void PointStraightAhead_IsAtTheScreenCentre_WithItsDistanceAsDepth()
    {
        using var game = EngineHarness.Empty();
        var camera = AddCamera(game, new Vector3(1, 2, 3), Vector3.Zero);

        var s = camera.WorldToScreenPoint(new Vector3(1, 2, 13));

        // Half of 1080 x 1920 is (540, 960), and the depth is 13 - 3 = 10.
        Near.Equal(new Vector3(540, 960, 10), s);
    }

    [Fact]
    public void LookingAlongZ_PlusXIsRight_AndPlusYIsUp_WithTheOriginBottomLeft()
    {
        using var game = EngineHarness.Empty();
        var camera = AddCamera(game, Vector3.Zero, Vector3.Zero);

        var right = camera.WorldToViewportPoint(new Vector3(1, 0, 10));
        var up = camera.WorldToViewportPoint(new Vector3(0, 1, 10));

        // The viewport's centre is 0.5, so a flipped axis would show as a value below it.
        Assert.True(right.X > 0.5f, $"+x shows at viewport x {right.X}");
        Assert.True(up.Y > 0.5f, $"+y shows at viewport y {up.Y}");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(30f)]
    public void TopOfTheVerticalFieldOfView_IsTheTopEdge_AndWidthFollowsTheAspect(float fov)
    {
        using var game = EngineHarness.Empty();
        var camera = AddCamera(game, Vector3.Zero, Vector3.Zero, fov);
        // Half the height seen at depth 10: 10 * tan(30) = 5.77 for 60 degrees and 2.68 for 30.
        // Times 1080 / 1920 it gives half the width, 3.25 and 1.51.
        var halfHeight = 10f * MathF.Tan(fov * 0.5f * MathF.PI / 180f);

        var top = camera.WorldToViewportPoint(new Vector3(0, halfHeight, 10));
        var side = camera.WorldToViewportPoint(new Vector3(halfHeight * 1080f / 1920f, 0, 10));

        Assert.Equal(1f, top.Y, Tolerances.Loose);
        Assert.Equal(1f, side.X, Tolerances.Loose);
    }

    [Theory]
    [InlineData(0, 3, -10, 15, 0, 0, 100, 1800, 5)]
    [InlineData(-4, 1, 2, 0, 90, 0, 1000, 20, 30)]
    [InlineData(2, -1, 7, -30, 200, 10, 540, 960, 0.5)]
    public void ScreenToWorld_UndoesWorldToScreen_AtAnyCameraPose(float px, float py, float pz, float rx, float ry, float rz, float sx, float sy, float depth)
    {
        using var game = EngineHarness.Empty();
        var camera = AddCamera(game, new Vector3(px, py, pz), new Vector3(rx, ry, rz));

        // Starts from the screen, so the way back must return the very pixel and depth given; the
        // viewport route divides by the screen size and must reach the same world point.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        var back = camera.WorldToScreenPoint(world);
        var viaViewport = camera.ViewportToWorldPoint(new Vector3(sx / 1080f, sy / 1920f, depth));

        Near.Equal(new Vector3(sx, sy, depth), back, 1e-2f);
        Near.Equal(world, viaViewport);
        // Only the part along the forward axis equals the depth; for a pixel away from the centre,
        // such as (100, 1800), the straight distance is longer.
        Assert.Equal(depth, Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), Tolerances.Loose);
    }

    [Fact]
    public void RayThroughAScreenPoint_StartsOnTheNearPlane_AndPassesThroughWhatShowsThere()
    {
        using var game = EngineHarness.Empty();
        var camera = AddCamera(game, new Vector3(0, 5, -5), new Vector3(40, 10, 0));
        var target = new Vector3(1.5f, 0.2f, 3f);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), Tolerances.Loose);
        Assert.Equal(1f, ray.Direction.Length(), Tolerances.Loose);
        // Projects the target on the ray to find the nearest point; a ray that passed beside the
        // target would miss it in the next check.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Near.Equal(target, ray.GetPoint(along), 1e-2f);
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledOneTaggedMainCamera_ElseTheFirstEnabledOne()
    {
        using var game = EngineHarness.Empty();
        Assert.Null(Camera.MainOf(game.Engine));

        var plain = AddCamera(game, Vector3.Zero, Vector3.Zero);
        Assert.Same(plain, Camera.MainOf(game.Engine));

        // Both tagged cameras that cannot be used are made before the usable one, so the search
        // has to pass them over and not stop at the first tag.
        var disabledMain = AddCamera(game, Vector3.Zero, Vector3.Zero, tag: Camera.MainCameraTag);
        disabledMain.Enabled = false;
        var inactiveMain = AddCamera(game, Vector3.Zero, Vector3.Zero, tag: Camera.MainCameraTag);
        inactiveMain.SceneObject.SetActive(false);
        Assert.Same(plain, Camera.MainOf(game.Engine));

        var main = AddCamera(game, Vector3.Zero, Vector3.Zero, tag: Camera.MainCameraTag);
        Assert.Same(main, Camera.MainOf(game.Engine));

        main.SceneObject.Destroy();
        // No frame runs after Destroy, so the destroyed camera must drop out of the search at
        // once.
        Assert.Same(plain, Camera.MainOf(game.Engine));
    }

    /// <summary>
    /// The box reaches 0.5 to each side of its centre. At x = 3.6 its edge is at 3.1, inside 3.25,
    /// and at y = 6.1 it is at 5.6, inside 5.77; at x = 4.2 the edge at 3.7 stays outside even at
    /// the box's far face. The box at z = 0.1 surrounds the camera, and the one at z = 2000 lies
    /// straight ahead, so only the far plane can drop it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]
    [InlineData(0, 0, 0.1, true)]
    [InlineData(0, 0, 2000, false)]
    [InlineData(0, 40, 10, false)]
    [InlineData(30, 0, 10, false)]
    [InlineData(-30, 0, 10, false)]
    [InlineData(3.6, 0, 10, true)]
    [InlineData(4.2, 0, 10, false)]
    [InlineData(0, 6.1, 10, true)]
    public void MayShow_KeepsBoxesInOrTouchingTheView_AndDropsThoseWhollyOutside(float x, float y, float z, bool shows)
    {
        using var game = EngineHarness.Empty();
        var camera = AddCamera(game, Vector3.Zero, Vector3.Zero);
        // A unit box; at z = 10 the view reaches y = 5.77 and x = 3.25 (60 degrees, 9:16).
        var box = new Bounds(new Vector3(x, y, z), new Vector3(0.5f));

        Assert.Equal(shows, camera.MayShow(box));
    }

    [Fact]
    public void SkyColours_FallBackToTheBackgroundColour()
    {
        // The bottom colour is left unset, so it alone falls back to the background.
        var camera = new Camera { backgroundColor = Color.Red, skyTopColor = Color.Blue };

        Assert.Equal(Color.Blue, camera.SkyTop);
        Assert.Equal(Color.Red, camera.SkyBottom);
    }

    /// <summary>
    /// Each call also runs one frame of the game, so a test that adds several cameras moves time on
    /// between them.
    /// </summary>
    private static Camera AddCamera(EngineHarness game, Vector3 position, Vector3 euler, float fov = 60f, string tag = "Untagged")
    {
        var obj = game.Engine.CreateObject("Camera");
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = fov;
        // The engine takes the harness's 1080 x 1920 screen size at the start of a frame.
        game.Step();
        return camera;
    }

}
