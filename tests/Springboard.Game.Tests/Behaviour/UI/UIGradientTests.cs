/*
 * Checks how gradient effects colour the corners of a graphic, using small JSON scenes stepped
 * headless. One theory compares corners and scope, then switches the effect off and on; the other
 * edits a live gradient and shows that the edit waits until the vertices are marked dirty. Scene
 * puts effect and graphic on the same object, and Round makes blended colours comparable. A frame
 * is stepped after each change, before the corners are read.
 */
using Springboard.Game.Kit.UI;
using Springboard.Platform.Mathematics;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.UI;

public class UIGradientTests
{
    private static readonly Color Red = Color.FromHex("#FF0000");
    private static readonly Color Blue = Color.FromHex("#0000FF");
    private static readonly Color Half = Color.Lerp(Red, Blue, 0.5f);

    /// <summary>
    /// Corners are given as bottom left, top left, top right, bottom right, the order Round uses.
    /// Angle 90 puts color1 along the bottom and color2 along the top, 0 runs left to right, and 45
    /// leaves top left and bottom right at Half.
    /// </summary>
    public static TheoryData<string, string, CornerColors, VertexColorScope> Gradients => new()
    {
        { "Image", """{ "type": "UIGradient", "color1": "#FF0000", "color2": "#0000FF", "angle": 90 }""", new CornerColors(Red, Blue, Blue, Red), VertexColorScope.WholeGraphic },
        { "TextLabel", """{ "type": "UIGradient", "color1": "#FF0000", "color2": "#0000FF", "angle": 0 }""", new CornerColors(Red, Red, Blue, Blue), VertexColorScope.WholeGraphic },
        { "TextLabel", """{ "type": "UITextGradient", "color1": "#FF0000", "color2": "#0000FF", "angle": 45 }""", new CornerColors(Red, Half, Blue, Half), VertexColorScope.EachLetter },
        { "Image", """{ "type": "UICornersGradient", "topLeftColor": "#0000FF", "topRightColor": "#FFFFFF", "bottomRightColor": "#000000", "bottomLeftColor": "#FF0000" }""", new CornerColors(Red, Blue, Color.White, Color.Black), VertexColorScope.WholeGraphic },
        { "TextLabel", """{ "type": "UITextCornersGradient", "topLeftColor": "#0000FF", "topRightColor": "#FFFFFF", "bottomRightColor": "#000000", "bottomLeftColor": "#FF0000" }""", new CornerColors(Red, Blue, Color.White, Color.Black), VertexColorScope.EachLetter },
    };

    [Theory]
    [MemberData(nameof(Gradients))]
    public void Gradient_ColoursTheGraphicsCorners_AndGivesThemBackWhenDisabled(string graphic, string gradient, CornerColors expected, VertexColorScope scope)
    {
        using var h = GameHarness.ForScenes(Scene(graphic, gradient)).Load(0);
        h.Step();
        var target = h.FindObject("Target").GetComponent<Graphic>()!;
        Assert.Equal((expected, scope), (Round(target.VertexColors), target.VertexColorScope));

        h.FindObject("Target").GetComponent<GraphicEffect>()!.Enabled = false;
        h.Step();
        Assert.Equal((CornerColors.White, VertexColorScope.WholeGraphic), (target.VertexColors, target.VertexColorScope));

        h.FindObject("Target").GetComponent<GraphicEffect>()!.Enabled = true;
        h.Step();
        Assert.Equal(expected, Round(target.VertexColors));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EditedColour_ShowsOnlyOnceTheGraphicIsMarkedDirty_WhichSetDirtyDoesEveryFrame(bool setDirty)
    {
        // The leading comma lets this follow the gradient inside the components array that Scene
        // builds.
        var extra = setDirty ? """, { "type": "SetDirty" }""" : string.Empty;
        using var h = GameHarness.ForScenes(Scene("Image", """{ "type": "UIGradient", "color1": "#FF0000", "color2": "#0000FF" }""" + extra)).Load(0);
        h.Step();
        var image = h.FindObject("Target").GetComponent<Image>()!;
        var gradient = h.Find<UIGradient>();

        gradient.color1 = Color.White;
        h.Step();
        Assert.Equal(setDirty ? Color.White : Red, image.VertexColors.BottomLeft);

        // The top left corner tells the angles apart: it starts with color1 and gets color2 at 90,
        // so Red here is still the first frame's colour.
        gradient.angle = 90f;
        h.Step(2);
        Assert.Equal(setDirty ? Blue : Red, Round(image.VertexColors.TopLeft));

        // Marking by hand brings in both waiting edits, even in the row without SetDirty.
        image.SetVerticesDirty();
        h.Step();
        Assert.Equal(new CornerColors(Color.White, Blue, Blue, Color.White), Round(image.VertexColors));
    }

    private static string Scene(string graphic, string gradient) => $$"""
        { "objects": [
          { "id": "ui", "name": "UI", "components": [ { "type": "Canvas" } ],
            "children": [
              { "id": "target", "name": "Target", "components": [ { "type": "RectLayout" }, { "type": "{{graphic}}" }, {{gradient}} ] } ] } ] }
        """;

    // Scene colours are bytes; the blends are compared at that precision.
    private static CornerColors Round(CornerColors c) => new(Round(c.BottomLeft), Round(c.TopLeft), Round(c.TopRight), Round(c.BottomRight));

    /// <summary>
    /// Neighbouring byte values differ by 1/255, about 0.0039, so three decimals absorb float noise
    /// and still keep them apart.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));
}
