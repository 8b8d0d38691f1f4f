using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object: it records its object's world position in the late frame
/// hooks while <see cref="emitting"/>, drops points older than <see cref="time"/> seconds and is
/// drawn as a camera-facing strip, newest point at the object. Width and colour run from the
/// newest point (0) to the oldest (1). Point storage is fixed; recording allocates nothing.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point stays.</summary>
    public float time = 0.5f;

    /// <summary>Width over the trail (0 at the object, 1 at the tail), times <see cref="widthMultiplier"/>.</summary>
    public Curve widthCurve = Curve.Linear(0, 1, 1, 0);

    public float widthMultiplier = 0.3f;

    /// <summary>Colour over the trail (0 at the object, 1 at the tail), times the material's colour.</summary>
    public Gradient colorGradient = new([new(0, Color.White), new(1, Color.White)], [new(0, 1), new(1, 0)]);

    /// <summary>Records new points; cleared, the trail shrinks away.</summary>
    public bool emitting = true;

    /// <summary>A new point is recorded once the object has moved this far from the last one, world units.</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>Most points kept.</summary>
    public const int Capacity = 256;

    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly float[] stamps = new float[Capacity];
    private int first;
    private int count;

    /// <summary>Points recorded and still alive.</summary>
    public int PointCount => count;

    /// <summary>A recorded point, oldest first (index 0).</summary>
    public Vector3 GetPoint(int index) => points[(first + index) % Capacity];

    /// <summary>Seconds since a point was recorded.</summary>
    public float AgeOf(int index) => Time.TimeSinceStart - stamps[(first + index) % Capacity];

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    protected override void OnDisabled() => Clear();

    protected override void OnLateFrame()
    {
        var now = Time.TimeSinceStart;
        while (count > 0 && now - stamps[first] > time)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        if (!emitting) return;
        var here = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(GetPoint(count - 1), here) < minVertexDistance * minVertexDistance) return;
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        var slot = (first + count) % Capacity;
        points[slot] = here;
        stamps[slot] = now;
        count++;
    }
}
