/*
 * Renders a small scene three times through FrameRenderer, with a ball at heights 0.5, 4 and 20,
 * and compares the brightness of one ground pixel beside it. GroundBesideCaster builds the scene
 * as JSON, loads and steps it in a GameHarness, projects the ground point to the screen and reads
 * that pixel back from the drawn picture. The renderer and window are shared by the three runs,
 * while the game is new each time.
 */
using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Hosting;
using Springboard.Desktop.Rendering;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Rendering;

/// <summary>A blob shadow darkens the ground beside a small caster, less the higher the caster floats, and not at all once it is out of reach.</summary>
public sealed class BlobShadowTests : IDisposable
{
    private const int Size = 240;

    private readonly FrameRenderer? renderer;

    public BlobShadowTests()
    {
        DisplayRequirement.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "blob shadow test");
        renderer = new FrameRenderer(GameSession.ContentRoot);
    }

    [Fact]
    public void Shadow_FadesAsTheCasterRises_AndIsGoneOutOfReach()
    {
        var low = GroundBesideCaster(0.5f);
        var high = GroundBesideCaster(4f);
        var outOfReach = GroundBesideCaster(20f);

        // Brightness is the sum of three channels, 0 to 765, so the margins of 20 and 10 are small
        // but above a rounding step per channel.
        Assert.True(low + 20 < high, $"the ground beside a low caster ({low}) is not clearly darker than beside a high one ({high})");
        Assert.True(high + 10 < outOfReach, $"the ground beside a high caster ({high}) is not darker than with no shadow ({outOfReach})");
    }

    public void Dispose()
    {
        renderer?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    // Brightness of the ground one unit beside a small sphere that casts a wide shadow, seen from above at a slant.
    private int GroundBesideCaster(float height)
    {
        // A culture with a decimal comma would write "0,5", which JSON reads as two array
        // elements, so the comma becomes a point.
        var h = $"{height}".Replace(',', '.');
        using var game = GameHarness.ForScenes($$"""
            { "materials": { "ground": { "_BaseColor": "#C0C0C0" }, "ball": { "_BaseColor": "#FF0000" } },
              "objects": [
                { "id": "cam", "position": [0, 8, -8], "rotation": [45, 0, 0],
                  "components": [ { "type": "Camera", "fieldOfView": 40, "skyTopColor": "#000000", "backgroundColor": "#000000" } ] },
                { "id": "sun", "rotation": [90, 0, 0], "components": [ { "type": "DirectionalLight", "intensity": 0.8, "ambientColor": "#808080" } ] },
                { "id": "ground", "position": [0, -0.5, 0], "scale": [20, 1, 20], "components": [ { "type": "MeshRenderer", "shape": "Box", "sharedMaterial": "ground" } ] },
                { "id": "ball", "position": [0, {{h}}, 0], "scale": [0.2, 0.2, 0.2], "components": [ { "type": "MeshRenderer", "shape": "Sphere", "sharedMaterial": "ball", "blobShadow": true, "blobShadowRadius": 2.5 } ] } ] }
            """);
        game.ScreenSize = new Vector2(Size, Size);
        game.Load(0);
        game.Step();
        var camera = Camera.MainOf(game.Engine)!;
        // This point is on top of the ground box, clear of the 0.2-wide ball and within the shadow
        // radius of 2.5.
        var beside = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        // Stays -1 if the callback never runs, which makes the comparisons fail.
        var brightness = -1;
        renderer!.Draw(game.Engine, new Vector2(Size, Size), null, _ =>
        {
            // Flushes raylib's queued draws, which the screen read would otherwise miss.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // The projected y counts from the bottom and image rows from the top, hence the flip.
            var c = Raylib.GetImageColor(image, (int)beside.X, Size - 1 - (int)beside.Y);
            Raylib.UnloadImage(image);
            brightness = c.R + c.G + c.B;
        });
        return brightness;
    }
}
