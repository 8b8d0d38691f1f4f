using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.UI;

/// <summary>
/// Four colours at the corners of a rectangle, blended across it (bilinearly). A graphic multiplies
/// its own colour by them, so <see cref="White"/> leaves it as it is.
/// </summary>
public readonly record struct CornerColors(Color BottomLeft, Color TopLeft, Color TopRight, Color BottomRight)
{
    public static readonly CornerColors White = new(Color.White, Color.White, Color.White, Color.White);

    public bool IsWhite => this == White;

    /// <summary>
    /// A straight gradient from <paramref name="from"/> to <paramref name="to"/> running at
    /// <paramref name="angleDegrees"/>: 0 is left to right, 90 bottom to top, 45 from the bottom-left
    /// corner to the top-right one, whatever the rectangle's shape.
    /// </summary>
    public static CornerColors Linear(Color from, Color to, float angleDegrees)
    {
        if (!float.IsFinite(angleDegrees)) angleDegrees = 0f;
        var (sin, cos) = MathF.SinCos(angleDegrees * MathF.PI / 180f);
        var direction = new Vector2(cos, sin);
        // The corners of a square from -1 to 1; the one furthest along the direction gets 'to'.
        var reach = MathF.Abs(cos) + MathF.Abs(sin);
        Color At(float x, float y) => Color.Lerp(from, to, (1f + (Vector2.Dot(new Vector2(x, y), direction) / reach)) / 2f);
        return new CornerColors(At(-1, -1), At(-1, 1), At(1, 1), At(1, -1));
    }

    /// <summary>The blend at <paramref name="uv"/>: (0, 0) bottom-left, (1, 1) top-right; clamped to the rectangle.</summary>
    public Color Evaluate(Vector2 uv)
    {
        var u = Math.Clamp(uv.X, 0f, 1f);
        var v = Math.Clamp(uv.Y, 0f, 1f);
        return Color.Lerp(Color.Lerp(BottomLeft, BottomRight, u), Color.Lerp(TopLeft, TopRight, u), v);
    }
}
