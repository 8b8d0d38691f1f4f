using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Rendering;

/// <summary>See-through UI graphics cover what lies behind them by exactly their alpha, whatever was drawn before them.</summary>
public sealed class UiBlendTests : IDisposable
{
    private const int Width = 200;
    private const int Height = 200;

    // Half-transparent red over the blue the screen is cleared to: half of each.
    private static readonly Raylib_cs.Color HalfRedOverBlue = new(128, 0, 127, 255);

    private readonly UiPaintWindow window = new(Width, Height, "ui blend test");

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

    public void Dispose() => window.Dispose();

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
        return window.Paint(scene, new Raylib_cs.Color(0, 0, 255, 255))[((Height / 2) * Width) + (Width / 2)];
    }
}
