/*
 * Builds four-corner gradients with CornerColors.Linear or by hand and reads colours between the
 * corners with Evaluate. The Linear cases describe each expected colour by one number, its
 * distance along the line from From to To, which AssertAlong turns into a colour. Points are in
 * rectangle units, with (0, 0) at the bottom left and (1, 1) at the top right.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.UI;

namespace Springboard.Platform.Tests.Behaviour.UI;

public class CornerColorsTests
{
    // From opaque black to clear white, so red tells how far along the gradient a point is and alpha runs the other way.
    private static readonly Color From = new(0, 0, 0, 1);
    private static readonly Color To = new(1, 1, 1, 0);

    /// <summary>
    /// Columns are the angle, then bottom left, top left, top right and bottom right. 0 degrees
    /// runs left to right and 90 runs upwards; 450 wraps round to 90. At 30 degrees the gradient
    /// spans cos 30 + sin 30 = 1.366, so the top left lies at 0.5 / 1.366 = 0.366.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(90f, 0f, 1f, 1f, 0f)]
    [InlineData(45f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(180f, 1f, 1f, 0f, 0f)]
    [InlineData(-90f, 1f, 0f, 0f, 1f)]
    [InlineData(450f, 0f, 1f, 1f, 0f)]
    [InlineData(30f, 0f, 0.3660254f, 1f, 0.6339746f)]
    public void Linear_PutsTheEndsOnTheCornersAlongTheAngle_AndHalfwayInTheMiddle(float angle, float bottomLeft, float topLeft, float topRight, float bottomRight)
    {
        var corners = CornerColors.Linear(From, To, angle);

        AssertAlong(bottomLeft, corners.BottomLeft);
        AssertAlong(topLeft, corners.TopLeft);
        AssertAlong(topRight, corners.TopRight);
        AssertAlong(bottomRight, corners.BottomRight);
        AssertAlong(0.5f, corners.Evaluate(new Vector2(0.5f, 0.5f)));
    }

    /// <summary>
    /// At 45 degrees the distance is the mean of u and v, so (1, 0) gives 0.5. At 0 degrees only u
    /// counts, and at 90 only v.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 0.9f, 0.25f)]
    [InlineData(90f, 0.8f, 0.75f, 0.75f)]
    [InlineData(45f, 0.25f, 0.25f, 0.25f)]
    [InlineData(45f, 1f, 0f, 0.5f)]
    public void Linear_GoesEvenlyAcrossTheRectangle(float angle, float u, float v, float along) =>
        AssertAlong(along, CornerColors.Linear(From, To, angle).Evaluate(new Vector2(u, v)));

    [Fact]
    public void Evaluate_BlendsTheFourCorners_AndClampsToTheRectangle()
    {
        var corners = new CornerColors(BottomLeft: new Color(1, 0, 0), TopLeft: new Color(0, 1, 0), TopRight: new Color(0, 0, 1), BottomRight: new Color(1, 1, 1, 0));

        // The middle is the plain mean of the corners: alpha is (1 + 1 + 1 + 0) / 4 = 0.75.
        AssertColor(new Color(0.5f, 0.5f, 0.5f, 0.75f), corners.Evaluate(new Vector2(0.5f, 0.5f)));
        AssertColor(new Color(0.5f, 0.5f, 0f), corners.Evaluate(new Vector2(0f, 0.5f)));
        AssertColor(new Color(0.5f, 0.5f, 1f, 0.5f), corners.Evaluate(new Vector2(1f, 0.5f)));
        AssertColor(corners.TopRight, corners.Evaluate(new Vector2(3f, 2f)));
        // The point must be clamped before blending, because an infinite weight would turn the
        // channels into NaN or infinity.
        AssertColor(corners.BottomLeft, corners.Evaluate(new Vector2(-1f, float.NegativeInfinity)));
    }

    [Fact]
    public void Linear_WithAnAngleThatIsNoNumber_RunsLeftToRight()
    {
        Assert.Equal(CornerColors.Linear(From, To, 0f), CornerColors.Linear(From, To, float.NaN));
        // Infinity has no direction either, so it falls back to 0 degrees just as NaN does.
        Assert.Equal(CornerColors.Linear(From, To, 0f), CornerColors.Linear(From, To, float.PositiveInfinity));
    }

    private static void AssertAlong(float t, Color actual) => AssertColor(Color.Lerp(From, To, t), actual);

    /// <summary>
    /// Compares channel by channel with a small tolerance, since angles and blending bring rounding
    /// errors.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) < 1e-4f && MathF.Abs(expected.G - actual.G) < 1e-4f && MathF.Abs(expected.B - actual.B) < 1e-4f && MathF.Abs(expected.A - actual.A) < 1e-4f,
            $"expected {expected}, got {actual}");
}
