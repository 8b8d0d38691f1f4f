using System.Numerics;

namespace Springboard.Platform.Rendering;

/// <summary>The point list of a drawn line, as the world line and the canvas line both keep it.</summary>
internal static class LinePoints
{
    /// <summary>Cuts or pads (with the origin) the list to <paramref name="count"/> points; a negative count empties it.</summary>
    public static void Resize(List<Vector3> points, int count)
    {
        count = Math.Max(count, 0);
        if (points.Count > count) points.RemoveRange(count, points.Count - count);
        while (points.Count < count) points.Add(Vector3.Zero);
    }

    /// <summary>Sets a point; an index outside the line is ignored.</summary>
    public static void Set(List<Vector3> points, int index, Vector3 position)
    {
        if ((uint)index < (uint)points.Count) points[index] = position;
    }
}
