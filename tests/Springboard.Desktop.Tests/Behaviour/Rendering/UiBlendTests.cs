using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Hosting;
using Springboard.Desktop.Rendering;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Rendering;

/// <summary>See-through UI graphics cover what lies behind them by exactly their alpha, whatever was drawn before them.</summary>
public sealed class UiBlendTests : IDisposable
{
    private const int Width = 200;
    private const int Height = 200;

    // Half-transparent red over the blue the screen is cleared to: half of each.
    private static readonly Raylib_cs.Color HalfRedOverBlue = new(128, 0, 127, 255);

    private readonly LitShader? shader;
    private readonly GpuMeshes? meshes;
    private readonly Fonts? fonts;
    private readonly UiPainter? painter;

    public UiBlendTests()
    {
        DisplayRequirement.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "ui blend test");
        shader = new LitShader();
        meshes = new GpuMeshes();
        fonts = new Fonts(GameSession.ContentRoot);
        painter = new UiPainter(new PainterServices(fonts, new MeshDrawer(shader, meshes)));
    }

    public static TheoryData<string, string> SeeThroughGraphics => new()
    {
        { "a plain rectangle", """{ "type": "Image", "color": "#FF000080" }""" },
        { "a rounded rectangle inside an outline", """{ "type": "Image", "color": "#FF000080", "cornerRadius": 20, "outlineColor": "#00FF00FF", "outlineWidth": 8 }""" },
        { "a shadow under a clear graphic", """{ "type": "Image", "color": "#00000000", "shadowColor": "#FF000080", "shadowOffset": [0, 0] }""" },
        { "an ellipse", """{ "type": "Image", "shape": "Ellipse", "color": "#FF000080" }""" },
        { "a corner gradient", """{ "type": "Image" }, { "type": "UICornersGradient", "bottomLeftColor": "#FF000080", "topLeftColor": "#FF000080", "topRightColor": "#FF000080", "bottomRightColor": "#FF000080" }""" },
    };

    [Theory]
    [MemberData(nameof(SeeThroughGraphics))]
    public void HalfTransparentGraphic_ShowsHalfOfWhatIsBehind(string what, string components)
    {
        var centre = Paint(Graphic("shape", components));

        Assert.True(Close(HalfRedOverBlue, centre), $"{what} shows {centre} at its centre, not {HalfRedOverBlue}");
    }

    [Fact]
    public void SeeThroughGraphic_DrawnRightAfterALabelIsPainted_BlendsAsBefore()
    {
        // The label is new, so its texture is painted in this very frame, just before the rectangle over it.
        var scene = Graphic("label", """{ "type": "TextLabel", "text": "H", "fontSize": 20, "alignment": "TopLeft" }""") + ", " +
            Graphic("shape", """{ "type": "Image", "color": "#FF000080" }""");

        var centre = Paint(scene);

        Assert.True(Close(HalfRedOverBlue, centre), $"the rectangle shows {centre} at its centre, not {HalfRedOverBlue}");
    }

    public void Dispose()
    {
        fonts?.Dispose();
        meshes?.Dispose();
        shader?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    private static string Graphic(string name, string components) =>
        $$"""{ "id": "{{name}}", "name": "{{name}}", "components": [ { "type": "RectLayout", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, {{components}} ] }""";

    private static bool Close(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;

    // The graphics filling a canvas whose units are pixels, over blue; the colour at the screen's centre.
    private Raylib_cs.Color Paint(string children)
    {
        var scene = $$"""
            { "objects": [
              { "id": "ui", "name": "UI", "components": [ { "type": "Canvas", "referenceResolution": [{{Width}}, {{Height}}] } ],
                "children": [ {{children}} ] } ] }
            """;
        using var h = GameHarness.ForScenes(scene);
        h.ScreenSize = new Vector2(Width, Height);
        h.Load(0);
        h.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 255, 255));
        painter!.Draw2D(h.Engine, new RenderView(new Vector2(Width, Height), null, default));
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var centre = Raylib.GetImageColor(image, Width / 2, Height / 2);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return centre;
    }
}
