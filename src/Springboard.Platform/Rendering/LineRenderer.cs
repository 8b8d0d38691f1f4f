using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Rendering;

/// <summary>
/// A polyline drawn as a camera-facing strip through <see cref="positions"/>, in world space or in
/// its object's space. Width and colour run from the first point (0) to the last (1).
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> positions = [];

    /// <summary>Points are world positions; otherwise they are in the object's local space.</summary>
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    /// <summary>Width along the line (0 to 1), times <see cref="widthMultiplier"/>.</summary>
    public Curve widthCurve = Curve.Constant(1f);

    public float widthMultiplier = 0.1f;

    public Color startColor = Color.White;

    public Color endColor = Color.White;

    public int positionCount
    {
        get => positions.Count;
        set => LinePoints.Resize(positions, value);
    }

    /// <summary>Sets a point; an index outside the line is ignored.</summary>
    public void SetPosition(int index, Vector3 position) => LinePoints.Set(positions, index, position);

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    /// <summary>Width at a point in world units.</summary>
    public float WidthAt(int index) => widthMultiplier * widthCurve.Evaluate(positions.Count > 1 ? index / (float)(positions.Count - 1) : 0f);

    /// <summary>Colour at a point, before the material's colour.</summary>
    public Color ColorAt(int index) => Color.Lerp(startColor, endColor, positions.Count > 1 ? index / (float)(positions.Count - 1) : 0f);
}
