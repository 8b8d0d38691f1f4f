using System.Numerics;

namespace Springboard.Game.Diver;

/// <summary>
/// A board's catch zone in its local space: the ball of radius 1 about the origin, and below the
/// origin the ball of a larger radius. The diver's whole path of a physics step is tested, so a fast
/// fall or a long frame cannot carry it through the zone between two looks.
/// </summary>
public static class CatchZone
{
    /// <summary>The first point of the path from <paramref name="from"/> to <paramref name="to"/> that lies in the zone, if any.</summary>
    public static bool FirstPointInside(Vector3 from, Vector3 to, float belowRadius, out Vector3 entry)
    {
        var d = to - from;
        var first = float.PositiveInfinity;
        if (InsideBall(from, d, 1f, out var near, out _)) first = near;
        if (InsideBall(from, d, belowRadius, out var lo, out var hi) && ClipBelowOrigin(from.Y, d.Y, ref lo, ref hi)) first = MathF.Min(first, lo);
        entry = from + (d * (float.IsFinite(first) ? first : 0f));
        return float.IsFinite(first);
    }

    /// <summary>Whether a point of the zone lies within range 1 of the origin (a normal catch) rather than only in the wider part below it.</summary>
    public static bool IsNormal(Vector3 point) => point.LengthSquared() <= 1f + 1e-5f;

    // The parameters t in [0, 1] at which from + t d lies in the ball of radius r.
    private static bool InsideBall(Vector3 from, Vector3 d, float r, out float lo, out float hi)
    {
        lo = 0f;
        hi = 1f;
        var a = Vector3.Dot(d, d);
        var c = Vector3.Dot(from, from) - (r * r);
        if (a < 1e-12f) return c <= 0f;
        var b = Vector3.Dot(from, d);
        var disc = (b * b) - (a * c);
        if (disc < 0f) return false;
        var root = MathF.Sqrt(disc);
        lo = MathF.Max(0f, (-b - root) / a);
        hi = MathF.Min(1f, (-b + root) / a);
        return lo <= hi;
    }

    // Narrows [lo, hi] to the parameters below the origin (y < 0).
    private static bool ClipBelowOrigin(float y, float dy, ref float lo, ref float hi)
    {
        if (MathF.Abs(dy) < 1e-9f) return y < 0f;
        var cross = -y / dy;
        if (dy > 0f) hi = MathF.Min(hi, cross);
        else lo = MathF.Max(lo, cross);
        return lo < hi || (lo == hi && y + (dy * lo) < 0f);
    }
}
