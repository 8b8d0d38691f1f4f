/*
 * Checks the geometry that links screen pixels to the world and to canvases: rays against a plane,
 * the camera's conversions between screen, viewport and world, and UI points in canvas units.
 * Camera and canvas tests build their objects in an empty harness with a screen of 1080 x 1920 and
 * step it, so that layout and camera are up to date before they are asked. Most conversions are
 * checked by going there and back, the others against pixel positions worked out by hand.
 */
using System.Numerics;
using Springboard.Platform.Rendering;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

public class PlaneAndScreenTests
{
    /// <summary>
    /// Distances run along the normalised ray: from height 10 in direction (0, -1, 1) the ground is
    /// 10 * √2 = 14.142 away, not 10. A parallel ray misses with distance 0, even when it lies in
    /// the plane. A plane behind the ray is a miss too, but the distance is still reported, as -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 10f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 1f, true, 14.142f)]
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f, true, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false, -10f)]
    [InlineData(0f, -2f, 0f, 0f, 1f, 0f, true, 2f)]
    public void GroundPlane_IsMetAhead_NotWhenParallel_AndBehindReadsNegative(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        var ground = new InfinitePlane(Vector3.UnitY, Vector3.Zero);

        var met = ground.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var enter);

        Assert.Equal(hits, met);
        Assert.Equal(distance, enter, Tolerances.Loose);
    }

    [Fact]
    public void PlaneThroughAPoint_HasThatPointOnIt()
    {
        // The normal has length 2 on purpose. The plane lies at y = 3, so a point at y = 5 is 2
        // away; without normalising, the answer would be 4.
        var plane = new InfinitePlane(new Vector3(0, 2, 0), new Vector3(5, 3, -1));

        Assert.Equal(0f, plane.GetDistanceToPoint(new Vector3(-7, 3, 12)), Tolerances.Loose);
        Assert.Equal(2f, plane.GetDistanceToPoint(new Vector3(0, 5, 0)), Tolerances.Loose);
    }

    [Fact]
    public void ScreenViewportAndWorld_RoundTrip_ForATiltedCamera()
    {
        using var game = EngineHarness.Empty();
        var camera = AddCamera(game, new Vector3(1, 8, -6), new Vector3(50, 10, 0));
        // A point off the camera's axis, so that a swapped or mirrored axis would show.
        var world = new Vector3(2.5f, 0.3f, 4f);

        // The screen point carries the depth in its Z. Without it, the way back to a single world
        // point would not be defined.
        var screen = camera.WorldToScreenPoint(world);
        var viewport = camera.ScreenToViewportPoint(screen);

        Near.Equal(camera.WorldToViewportPoint(world), viewport);
        Near.Equal(screen, camera.ViewportToScreenPoint(viewport));
        Near.Equal(world, camera.ScreenToWorldPoint(screen));
        Near.Equal(world, camera.ViewportToWorldPoint(viewport));
    }

    [Fact]
    public void RayThroughAScreenPoint_MeetsTheGround_WhereThatPointShows()
    {
        using var game = EngineHarness.Empty();
        var camera = AddCamera(game, new Vector3(0, 12, -8), new Vector3(55, 0, 0));
        var ground = new InfinitePlane(Vector3.UnitY, Vector3.Zero);
        // Left of and below the centre of the screen, so the ray is not simply the camera's
        // forward direction.
        var pixel = new Vector2(300, 700);

        Assert.True(ground.Raycast(camera.ScreenPointToRay(pixel), out var enter));
        // `enter` is a distance along the ray, so it is turned into a point on a ray through the
        // same pixel. Projecting that point must lead back to the pixel, within a twentieth of a
        // pixel.
        var hit = camera.ScreenPointToRay(pixel).GetPoint(enter);

        Assert.Equal(0f, hit.Y, Tolerances.Loose);
        var back = camera.WorldToScreenPoint(hit);
        Assert.Equal(pixel.X, back.X, 0.05f);
        Assert.Equal(pixel.Y, back.Y, 0.05f);
    }

    /// <summary>
    /// The last two numbers of each row are pixels from the screen's centre, which the assertions
    /// halve into canvas units. Pixel (0, 0) is (-540, -960) from the centre, so the local point is
    /// (-270, -480).
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(640f, 960f, 100f, 0f)]
    [InlineData(540f, 760f, 0f, -200f)]
    [InlineData(0f, 0f, -540f, -960f)]
    public void ScreenPoint_InTheCanvasRectangle_IsInCanvasUnitsFromItsCentre(float x, float y, float localX, float localY)
    {
        using var game = EngineHarness.Empty();
        var canvas = game.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().referenceResolution = new Vector2(540, 960);
        game.Step();

        Assert.True(UiLayout.ScreenPointToLocalPointInRectangle(canvas.Transform, new Vector2(x, y), out var local));

        // The harness screen is 1080 x 1920: two pixels per canvas unit.
        Assert.Equal(localX / 2f, local.X, Tolerances.Loose);
        Assert.Equal(localY / 2f, local.Y, Tolerances.Loose);
    }

    [Fact]
    public void ScreenPoint_InAChildRectangle_IsFromItsPivot_AndNoCanvasMeansNoPoint()
    {
        using var game = EngineHarness.Empty();
        var canvas = game.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().referenceResolution = new Vector2(540, 960);
        var child = game.Engine.CreateObject("Panel", canvas.Transform);
        var layout = child.AddComponent<RectLayout>();
        // Anchors and pivot all sit in the lower left corner, so the panel's pivot is at canvas
        // unit (10, 20), which is pixel (20, 40). Pixel (30, 50) is 10 pixels further on both
        // axes, or 5 units.
        layout.anchorMin = layout.anchorMax = Vector2.Zero;
        layout.pivot = Vector2.Zero;
        layout.anchoredPosition = new Vector2(10, 20);
        var loose = game.Engine.CreateObject("Loose");
        game.Step();

        Assert.True(UiLayout.ScreenPointToLocalPointInRectangle(child.Transform, new Vector2(30, 50), out var local));
        Assert.Equal(new Vector2(5, 5), local);
        // An object under no canvas has no rectangle to measure in: the call returns false and the
        // out value is zero.
        Assert.False(UiLayout.ScreenPointToLocalPointInRectangle(loose.Transform, new Vector2(30, 50), out var none));
        Assert.Equal(Vector2.Zero, none);
    }

    [Fact]
    public void ElementOfACameraCanvas_StandsInTheWorldRightBehindIt_AndOfAnOverlayAtItsPixel()
    {
        using var game = EngineHarness.Empty();
        var camera = AddCamera(game, new Vector3(0, 10, -5), new Vector3(60, 0, 0), tag: Camera.MainCameraTag);
        var canvasObject = game.Engine.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // 1080 / 10.8 makes 100 pixels per canvas unit. The knob at (2, -3) from the centre
        // therefore stands 200 pixels right of it and 300 below.
        canvas.referenceResolution = new Vector2(10.8f, 19.2f);
        var knob = game.Engine.CreateObject("Knob", canvasObject.Transform);
        knob.AddComponent<RectLayout>().anchoredPosition = new Vector2(2, -3);
        game.Step();

        Assert.True(UiLayout.TryGetWorldPosition(knob.Transform, out var overlay));
        Near.Equal(new Vector3(540 + 200, 960 - 300, 0), overlay);

        // The only change between the two queries. The answer is now a world point instead of a
        // pixel, and the camera must see it at the same pixel, (740, 660), at a depth of 7.
        canvas.planeDistance = 7f;
        Assert.True(UiLayout.TryGetWorldPosition(knob.Transform, out var world));
        var seen = camera.WorldToScreenPoint(world);
        Near.Equal(new Vector3(740, 660, 7), seen);
    }

    /// <summary>
    /// Creates a camera with the given pose and steps once, so it is live when the caller uses it.
    /// A test that needs it found as the main camera must pass that tag; the default leaves it
    /// untagged.
    /// </summary>
    private static Camera AddCamera(EngineHarness game, Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var obj = game.Engine.CreateObject("Camera");
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        game.Step();
        return camera;
    }

}
