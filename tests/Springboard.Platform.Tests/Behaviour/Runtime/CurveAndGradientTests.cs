/*
 * Checks curve and gradient evaluation and hex colour parsing against values worked out by hand;
 * each test builds its own input and shares no state.
 */
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Tests.Behaviour.Runtime;

public class CurveAndGradientTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(2f, 4f)]
    public void LinearTangents_GiveAStraightLine_ClampedOutsideTheKeys(float t, float expected)
    {
        var curve = Curve.Linear(0, 2, 1, 4);
        // The line climbs 2 per unit of time, so 0.5 gives 2 + 1 = 3, while -1 and 2 hold the end
        // values 2 and 4.
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void FlatTangents_EaseInAndOut_AndPassThroughEveryKey()
    {
        var curve = new Curve(new CurveKey(0, 0), new CurveKey(1, 1), new CurveKey(2, 0));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        // With flat tangents a unit segment follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
        // 0.15625, less than a straight line would give.
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 4);
        Assert.Equal(1f, curve.Evaluate(1f), 4);
        Assert.Equal(0.5f, curve.Evaluate(1.5f), 4);
        Assert.Equal(0f, new Curve().Evaluate(3f));
    }

    [Fact]
    public void Gradient_BlendsColourAndAlphaKeysSeparately()
    {
        // The alpha key at 0.5 has no colour key beside it, so there the colour is half red, half
        // blue while alpha has already reached 0.
        var g = new Gradient([new(0, Color.Red), new(1, Color.Blue)], [new(0, 1), new(0.5f, 0), new(1, 0)]);
        var mid = g.Evaluate(0.5f);
        Assert.Equal((0.5f, 0f, 0.5f, 0f), (mid.R, mid.G, mid.B, mid.A));
        Assert.Equal(0.5f, g.Evaluate(0.25f).A, 4);
        Assert.Equal(Color.Blue.WithAlpha(0), g.Evaluate(7f));
    }

    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 0.502f)]
    public void HexColours_Parse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal((r, g, b), (c.R, c.G, c.B));
        // The last pair, 80 in hex, is 128, and 128 / 255 rounds to 0.502.
        Assert.Equal(a, c.A, 3);
    }

    [Theory]
    [InlineData("FF0000")]
    [InlineData("#FF00")]
    [InlineData("#GG0000")]
    public void BadHexColours_AreRejected(string text) => Assert.False(Color.TryParseHex(text, out _));
}
