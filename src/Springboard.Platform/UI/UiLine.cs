using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;

namespace Springboard.Platform.UI;

/// <summary>
/// A polyline drawn on a canvas through <see cref="positions"/>: canvas units from its object's
/// pivot (x right, y up; z is ignored), so the anchored positions of centred siblings can be used
/// as they are. Its width, in canvas units, is <see cref="widthMultiplier"/> times
/// <see cref="widthCurve"/> read from the first point (0) to the last (1); joins and ends are
/// round. A line of one point draws a dot of the width at 0; no points draw nothing. Takes no hits.
/// </summary>
public sealed class UiLine : Graphic
{
    public UiLine() => raycastTarget = false;

    public List<Vector3> positions = [];

    /// <summary>Width along the line, from the first point (0) to the last (1).</summary>
    public Curve widthCurve = Curve.Constant(1f);

    public float widthMultiplier = 1f;

    public int positionCount
    {
        get => positions.Count;
        set => LinePoints.Resize(positions, value);
    }

    /// <summary>Sets a point; an index outside the line is ignored.</summary>
    public void SetPosition(int index, Vector3 position) => LinePoints.Set(positions, index, position);

    /// <summary>Replaces the points with <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Width at a point, in canvas units.</summary>
    public float WidthAt(int index) => widthMultiplier * widthCurve.Evaluate(positions.Count > 1 ? index / (float)(positions.Count - 1) : 0f);

    /// <summary>A point on screen, in pixels (origin bottom-left), for the line drawn with its pivot at <paramref name="pivot"/> and <paramref name="scale"/> pixels per canvas unit.</summary>
    public static Vector2 ToScreen(Vector3 point, Vector2 pivot, Vector2 scale) => pivot + (new Vector2(point.X, point.Y) * scale);

    public override bool HitTest(in ScreenRect rect, Vector2 point) => false;
}
