using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tweening;

/// <summary>
/// Moves a transform along waypoints, starting from where it stands when first used. Waypoints are
/// world positions, or offsets from the start when <see cref="isRelative"/> is set. Playback and
/// commands are those of <see cref="TweenAnimationPlayback"/>.
/// </summary>
public sealed class TweenPath : TweenAnimationPlayback
{
    public List<Vector3> waypoints = [];

    /// <summary>The transform moved; this object's when empty.</summary>
    public Transform? target;

    public TweenPathType pathType = TweenPathType.Linear;

    /// <summary>Goes back to the start point at the end.</summary>
    public bool closePath;

    /// <summary>Turns the transform's +z along the path.</summary>
    public bool orientToPath;

    public bool isRelative;

    private Vector3[] points = [];
    private float[] lengths = [];
    private float total;

    public TweenPath() => ease = Ease.Linear;

    /// <summary>The point at progress <paramref name="t"/> (0 to 1) of the path as captured.</summary>
    public Vector3 PointAt(float t)
    {
        if (points.Length == 0) return (target ?? Transform).Position;
        if (points.Length == 1) return points[0];
        t = Math.Clamp(t, 0f, 1f);
        if (pathType == TweenPathType.CatmullRom) return CatmullRom(t);
        var distance = t * total;
        for (var i = 0; i < lengths.Length; i++)
        {
            if (distance <= lengths[i] || i == lengths.Length - 1)
            {
                var s = lengths[i] > 0f ? Math.Clamp(distance / lengths[i], 0f, 1f) : 1f;
                return Vector3.Lerp(points[i], points[i + 1], s);
            }
            distance -= lengths[i];
        }
        return points[^1];
    }

    protected override void Capture()
    {
        var start = (target ?? Transform).Position;
        var list = new List<Vector3> { start };
        foreach (var w in waypoints) list.Add(isRelative ? start + w : w);
        if (closePath && list.Count > 1) list.Add(start);
        points = [.. list];
        lengths = new float[Math.Max(points.Length - 1, 0)];
        total = 0f;
        for (var i = 0; i < lengths.Length; i++)
        {
            lengths[i] = Vector3.Distance(points[i], points[i + 1]);
            total += lengths[i];
        }
    }

    protected override void ApplyProgress(float t)
    {
        var moved = target ?? Transform;
        var p = PointAt(t);
        if (orientToPath)
        {
            var ahead = PointAt(Math.Min(t + 0.01f, 1f)) - PointAt(Math.Max(t - 0.01f, 0f));
            if (ahead.LengthSquared() > 1e-10f) moved.Rotation = Rotations.LookRotation(ahead);
        }
        moved.Position = p;
    }

    private Vector3 CatmullRom(float t)
    {
        var segments = points.Length - 1;
        var u = t * segments;
        var i = Math.Min((int)u, segments - 1);
        var s = u - i;
        var p0 = points[Math.Max(i - 1, 0)];
        var p1 = points[i];
        var p2 = points[i + 1];
        var p3 = points[Math.Min(i + 2, points.Length - 1)];
        var s2 = s * s;
        var s3 = s2 * s;
        return 0.5f * ((2f * p1) + ((p2 - p0) * s) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * s2) + (((3f * p1) - p0 - (3f * p2) + p3) * s3));
    }
}
