/*
 * Checks by pixel colour that a turn about z reaches the screen, for several kinds of UI drawing
 * and for a child of the turned object. Each theory row supplies JSON fragments that Paint splices
 * into a one-bar scene and draws in the UiPaintWindow, and Count then counts red pixels where the
 * turned bar should be and where it lay before. xUnit builds a new instance of the class for each
 * row, so rows share no window, and Dispose closes it after the row.
 */
using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Rendering;

/// <summary>A UI object turned about z is drawn turned, and so is everything under it.</summary>
public sealed class UiTurnPaintTests : IDisposable
{
    private const int Size = 200;
    private static readonly Raylib_cs.Color Blue = new(0, 0, 255, 255);

    private readonly UiPaintWindow window = new(Size, Size, "ui turn test");

    /// <summary>
    /// A row is a name for failure messages, the bar's components and its child. In the child row
    /// the bar's own image is fully transparent, so red can come only from the child stretched over
    /// it.
    /// </summary>
    public static TheoryData<string, string, string> TurnedBars => new()
    {
        { "a rectangle", """{ "type": "Image", "color": "#FF0000" }""", "" },
        { "a rounded rectangle in an outline", """{ "type": "Image", "color": "#FF0000", "cornerRadius": 6, "outlineColor": "#FF0000", "outlineWidth": 3 }""", "" },
        { "a corner gradient", """{ "type": "Image" }, { "type": "UICornersGradient", "bottomLeftColor": "#FF0000", "topLeftColor": "#FF0000", "topRightColor": "#FF0000", "bottomRightColor": "#FF0000" }""", "" },
        { "a child of the turned object", """{ "type": "Image", "color": "#00000000" }""", """{ "id": "inner", "components": [ { "type": "RectLayout", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, { "type": "Image", "color": "#FF0000" } ] }""" },
        { "a label", """{ "type": "TextLabel", "text": "█████████", "fontSize": 40, "color": "#FF0000" }""", "" },
    };

    [Theory]
    [MemberData(nameof(TurnedBars))]
    public void ABarTurnedAQuarter_StandsUpright(string what, string components, string child)
    {
        var pixels = Paint(components, child);

        // Unturned, the bar covers x 10 to 190 and y 85 to 115; turned, those ranges swap. The
        // square both positions share is left out of the samples, since red there proves nothing.
        // Each sum spans 2 x 10 x 60 = 1200 pixels.
        var upright = Count(pixels, x0: 95, x1: 105, y0: 20, y1: 80) + Count(pixels, x0: 95, x1: 105, y0: 120, y1: 180);
        var across = Count(pixels, x0: 10, x1: 70, y0: 95, y1: 105) + Count(pixels, x0: 130, x1: 190, y0: 95, y1: 105);
        Assert.True(upright > 150, $"{what}: only {upright} red pixels above and below the middle");
        Assert.True(across == 0, $"{what}: {across} red pixels where the bar lay before its turn");
    }

    public void Dispose() => window.Dispose();

    private static int Count(Raylib_cs.Color[] pixels, int x0, int x1, int y0, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = pixels[(y * Size) + x];
                // Pixels lie row by row, so x 95, y 20 is index 20 * 200 + 95 = 4095. An even
                // blend of red and the blue background has too little red and too much blue to
                // count.
                if (c.R > 200 && c.B < 60) n++;
            }
        }
        return n;
    }

    // A 180 x 30 bar in the middle of a canvas whose units are pixels, turned a quarter, over blue.
    private Raylib_cs.Color[] Paint(string components, string child)
    {
        // With $$ a single brace is plain JSON and only double braces insert a value; an empty
        // child leaves an empty children array.
        var scene = $$"""
            { "objects": [
              { "id": "ui", "name": "UI", "components": [ { "type": "Canvas", "referenceResolution": [{{Size}}, {{Size}}] } ],
                "children": [
                  { "id": "bar", "rotation": [0, 0, 90],
                    "components": [ { "type": "RectLayout", "sizeDelta": [180, 30] }, {{components}} ],
                    "children": [ {{child}} ] } ] } ] }
            """;
        return window.Paint(scene, Blue);
    }
}
