using System.Numerics;

namespace Springboard.Platform.Deform;

/// <summary>
/// A box subdivided along its length, as flat-shaded triangles: x across (centred), y from
/// -thickness up to 0 (the top face at 0), z from 0 (the fixed end) to length.
/// Triangles wind so that (b - a) x (c - a) points along the outward normal.
/// </summary>
public sealed class PlankGeometry
{
    public PlankGeometry(float length, float width, float thickness, int segments)
    {
        if (length <= 0f || width <= 0f || thickness <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A plank needs a positive length, width and thickness.");
        segments = Math.Max(segments, 1);
        Length = length;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var hx = width / 2f;
        var lo = -thickness;
        for (var i = 0; i < segments; i++)
        {
            var z0 = length * i / segments;
            var z1 = length * (i + 1) / segments;
            Quad(new(-hx, 0, z0), new(-hx, 0, z1), new(hx, 0, z1), new(hx, 0, z0), Vector3.UnitY);
            Quad(new(-hx, lo, z0), new(hx, lo, z0), new(hx, lo, z1), new(-hx, lo, z1), -Vector3.UnitY);
            Quad(new(hx, lo, z0), new(hx, 0, z0), new(hx, 0, z1), new(hx, lo, z1), Vector3.UnitX);
            Quad(new(-hx, lo, z0), new(-hx, lo, z1), new(-hx, 0, z1), new(-hx, 0, z0), -Vector3.UnitX);
        }
        Quad(new(-hx, lo, 0), new(-hx, 0, 0), new(hx, 0, 0), new(hx, lo, 0), -Vector3.UnitZ);
        Quad(new(-hx, lo, length), new(hx, lo, length), new(hx, 0, length), new(-hx, 0, length), Vector3.UnitZ);
        Positions = [.. positions];
        Normals = [.. normals];
        Indices = [.. indices];

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            var start = positions.Count;
            positions.AddRange([a, b, c, d]);
            normals.AddRange([n, n, n, n]);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
    }

    public float Length { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }
}
