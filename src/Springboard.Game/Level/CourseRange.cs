using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>
/// Bounds of one drawn quantity of a course: [min, max] on the first generated level, moving to
/// [min, max] of the hard level and staying there for every level after it.
/// </summary>
public sealed class CourseRange
{
    public Vector2 Easy;
    public Vector2 Hard;

    /// <summary>The [min, max] bounds at a point from 0 (easy) to 1 (hard).</summary>
    public Vector2 At(float hardness) => Vector2.Lerp(Easy, Hard, Math.Clamp(hardness, 0f, 1f));

    /// <summary>A value drawn uniformly within the bounds at <paramref name="hardness"/>.</summary>
    public float Draw(RandomSource random, float hardness)
    {
        var b = At(hardness);
        return random.Range(b.X, b.Y);
    }

    /// <summary>A whole number drawn uniformly from the rounded bounds at <paramref name="hardness"/>, both included.</summary>
    public int DrawCount(RandomSource random, float hardness)
    {
        var (lo, hi) = CountBounds(hardness);
        return random.Range(lo, hi + 1);
    }

    /// <summary>The rounded bounds that <see cref="DrawCount"/> draws from.</summary>
    public (int Min, int Max) CountBounds(float hardness)
    {
        var b = At(hardness);
        return ((int)MathF.Round(b.X), (int)MathF.Round(b.Y));
    }
}
