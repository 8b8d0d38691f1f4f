/*
 * Paints one UI graphic at a time with a gradient component and compares the pixels with what the
 * gradient should give. Paint wraps the given component JSON in a full-size canvas, has
 * UiPaintWindow draw it over black and returns the colours as Pixels. The shape test samples
 * points by uv and checks them against Bilinear; the text test splits the picture into letters by
 * column and compares the balance of red and blue at the two ends of each.
 */
using System.Numerics;
using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Rendering;

/// <summary>Gradients reach the screen: shapes blend their corner colours, texts per letter or across the whole text.</summary>
public sealed class GradientPaintTests : IDisposable
{
    private const int Width = 480;
    private const int Height = 240;

    private readonly UiPaintWindow window = new(Width, Height, "gradient paint test");

    [Theory]
    [InlineData("Rectangle", 0)]
    [InlineData("Rectangle", 100)]
    [InlineData("Ellipse", 0)]
    [InlineData("Triangle", 0)]
    public void Shape_BlendsItsFourCornerColours_AcrossItself(string shape, int cornerRadius)
    {
        var image = $$"""{ "type": "Image", "shape": "{{shape}}", "cornerRadius": {{cornerRadius}} }, """ +
            """{ "type": "UICornersGradient", "bottomLeftColor": "#FF0000", "topLeftColor": "#00FF00", "topRightColor": "#0000FF", "bottomRightColor": "#FFFFFF" }""";
        var pixels = Paint(image);

        // Points well inside every shape (the triangle's apex is at the top middle): uv from the bottom-left.
        (float U, float V)[] inside = shape == "Triangle" ? [(0.5f, 0.5f), (0.3f, 0.15f), (0.7f, 0.15f), (0.5f, 0.8f)] : [(0.5f, 0.5f), (0.08f, 0.5f), (0.92f, 0.5f), (0.5f, 0.08f), (0.5f, 0.92f)];
        foreach (var (u, v) in inside)
        {
            var expected = Bilinear(u, v);
            var actual = pixels.At(u, v);
            Assert.True(Close(expected, actual), $"{shape} at uv ({u}, {v}) is {actual}, not {expected}");
        }
    }

    [Theory]
    [InlineData("UITextGradient", true)]
    [InlineData("UIGradient", false)]
    public void TextGradient_RunsAcrossEachLetter_OrAcrossTheWholeText(string gradient, bool perLetter)
    {
        var label = """{ "type": "TextLabel", "text": "HH", "fontSize": 200 }, """ +
            $$"""{ "type": "{{gradient}}", "color1": "#FF0000", "color2": "#0000FF", "angle": 0 }""";
        var pixels = Paint(label);

        var letters = pixels.Letters();
        Assert.Equal(2, letters.Count);
        // Each end is averaged over a fifth of the letter: one spanning columns 10 to 60 is
        // measured over 10 to 20 and 50 to 60.
        var reds = letters.Select(l => (Left: pixels.MeanRedMinusBlue(l.From, l.From + ((l.To - l.From) / 5)), Right: pixels.MeanRedMinusBlue(l.To - ((l.To - l.From) / 5), l.To))).ToList();
        // Red minus blue: above 0 reads red, below 0 blue.
        if (perLetter)
        {
            Assert.All(reds, r => Assert.True(r.Left > 60 && r.Right < -60, $"a letter runs {r.Left:0} to {r.Right:0} (red minus blue), not red to blue"));
        }
        else
        {
            // Across the whole text the first H lies in the red half and the second in the blue
            // half, so neither changes sign; a per-letter gradient would cross zero in both.
            Assert.True(reds[0].Left > reds[0].Right && reds[0].Right > 0, $"the first letter runs {reds[0].Left:0} to {reds[0].Right:0}, not red all over, fading");
            Assert.True(reds[1].Left > reds[1].Right && reds[1].Left < 0, $"the second letter runs {reds[1].Left:0} to {reds[1].Right:0}, not blue all over, deepening");
        }
    }

    public void Dispose() => window.Dispose();

    private static Raylib_cs.Color Bilinear(float u, float v)
    {
        Vector3 bl = new(255, 0, 0), tl = new(0, 255, 0), tr = new(0, 0, 255), br = new(255, 255, 255);
        // Blends along the bottom and top edges by u, then between them by v: at (0.5, 0.5) the
        // edges give (255, 127.5, 127.5) and (0, 127.5, 127.5), and the centre is 127 in each
        // channel after the cast.
        var c = Vector3.Lerp(Vector3.Lerp(bl, br, u), Vector3.Lerp(tl, tr, u), v);
        return new Raylib_cs.Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
    }

    // The fans approximate the blend between their spokes; a few percent off is still the right colour.
    private static bool Close(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) <= 24 && Math.Abs(a.G - b.G) <= 24 && Math.Abs(a.B - b.B) <= 24;

    // One graphic filling a canvas whose units are pixels, over black.
    private Pixels Paint(string components)
    {
        var scene = $$"""
            { "objects": [
              { "id": "ui", "name": "UI", "components": [ { "type": "Canvas", "referenceResolution": [{{Width}}, {{Height}}] } ],
                "children": [
                  { "id": "target", "name": "Target", "components": [ { "type": "RectLayout", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, {{components}} ] } ] } ] }
            """;
        return new Pixels(window.Paint(scene, Raylib_cs.Color.Black));
    }

    private sealed class Pixels(Raylib_cs.Color[] colors)
    {
        /// <summary>
        /// Rows run from the top, so v = 0 picks row Height - 1 and v = 1 picks row 0.
        /// </summary>
        public Raylib_cs.Color At(float u, float v) => colors[((int)((1f - v) * (Height - 1)) * Width) + (int)(u * (Width - 1))];

        // Columns holding bright text pixels, grouped into runs with gaps between them.
        public List<(int From, int To)> Letters()
        {
            var runs = new List<(int From, int To)>();
            var start = -1;
            // Goes one column past the edge, where lit is false, so a letter touching the right
            // border still closes its run.
            for (var x = 0; x <= Width; x++)
            {
                var lit = x < Width && Enumerable.Range(0, Height).Any(y => Bright(colors[(y * Width) + x]));
                if (lit && start < 0) start = x;
                if (!lit && start >= 0)
                {
                    runs.Add((start, x - 1));
                    start = -1;
                }
            }
            return runs;
        }

        public double MeanRedMinusBlue(int fromColumn, int toColumn)
        {
            var lit = new List<int>();
            for (var x = fromColumn; x <= toColumn; x++)
            {
                for (var y = 0; y < Height; y++)
                {
                    var c = colors[(y * Width) + x];
                    // Background and faint edge pixels are left out, since they would pull the
                    // mean towards 0.
                    if (Bright(c)) lit.Add(c.R - c.B);
                }
            }
            // Average throws on an empty list; 0 reads as neither red nor blue, so a span without
            // lit pixels fails the checks.
            return lit.Count == 0 ? 0 : lit.Average();
        }

        /// <summary>
        /// Halfway between red and blue both channels are about 127, so a limit of 120 keeps the
        /// middle of the gradient while dropping black.
        /// </summary>
        private static bool Bright(Raylib_cs.Color c) => Math.Max(c.R, c.B) > 120;
    }
}
