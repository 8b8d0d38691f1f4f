using System.Collections.Concurrent;
using System.Numerics;

namespace Springboard.Platform.Deform;

/// <summary>
/// A box subdivided along its length, as flat-shaded triangles: x across (centred), y from
/// -thickness up to 0 (the top face at 0), z from 0 (the fixed end) to length.
/// Triangles wind so that (b - a) x (c - a) points along the outward normal.
/// Never changed once built, so planks of one size share one (<see cref="Of"/>).
/// </summary>
public sealed class PlankGeometry
{
    private static readonly ConcurrentDictionary<(float, float, float, int), PlankGeometry> Shared = new();

    public PlankGeometry(float length, float width, float thickness, int segments)
    {
        if (length <= 0f || width <= 0f || thickness <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A plank needs a positive length, width and thickness.");
        segments = Math.Max(segments, 1);
        Length = length;
        var quads = (segments * 4) + 2;
        Positions = new Vector3[quads * 4];
        Normals = new Vector3[quads * 4];
        Indices = new int[quads * 6];
        var quad = 0;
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
        MeshIndices = Array.ConvertAll(Indices, static i => (ushort)i);
        var slices = new List<float>(segments + 1);
        var sliceOf = new int[Positions.Length];
        for (var v = 0; v < Positions.Length; v++)
        {
            var at = slices.IndexOf(Positions[v].Z);
            if (at < 0)
            {
                at = slices.Count;
                slices.Add(Positions[v].Z);
            }
            sliceOf[v] = at;
        }
        Slices = [.. slices];
        (Corners, CornerSlice, CornerOf) = Distinct(Positions, sliceOf);
        (Facings, FacingSlice, FacingOf) = Distinct(Normals, sliceOf);

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            var v = quad * 4;
            (Positions[v], Positions[v + 1], Positions[v + 2], Positions[v + 3]) = (a, b, c, d);
            (Normals[v], Normals[v + 1], Normals[v + 2], Normals[v + 3]) = (n, n, n, n);
            var k = quad * 6;
            (Indices[k], Indices[k + 1], Indices[k + 2], Indices[k + 3], Indices[k + 4], Indices[k + 5]) = (v, v + 1, v + 2, v, v + 2, v + 3);
            quad++;
        }
    }

    public float Length { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    /// <summary>The distinct z values of the vertices: every vertex stands on one of these cross-sections.</summary>
    public float[] Slices { get; }

    /// <summary>
    /// The distinct rest positions (neighbouring faces' vertices share their corner points), each bent
    /// once per rebuild instead of once per vertex.
    /// </summary>
    public Vector3[] Corners { get; }

    /// <summary>For each corner, the index of its z in <see cref="Slices"/>.</summary>
    public int[] CornerSlice { get; }

    /// <summary>For each vertex, the index of its position in <see cref="Corners"/>.</summary>
    public int[] CornerOf { get; }

    /// <summary>The distinct normals of each cross-section (a face's normal turns with the slice it stands on).</summary>
    public Vector3[] Facings { get; }

    /// <summary>For each facing, the index of its cross-section in <see cref="Slices"/>.</summary>
    public int[] FacingSlice { get; }

    /// <summary>For each vertex, the index of its normal and cross-section in <see cref="Facings"/>.</summary>
    public int[] FacingOf { get; }

    /// <summary><see cref="Indices"/> as a mesh takes them; meshes of one geometry share the array.</summary>
    public ushort[] MeshIndices { get; }

    // Values told apart by their bits (0 and -0 stay apart), with the cross-section they stand on.
    private static (Vector3[] Values, int[] Slice, int[] Of) Distinct(Vector3[] values, int[] sliceOf)
    {
        var seen = new Dictionary<(int, int, int, int), int>();
        var distinct = new List<Vector3>();
        var slice = new List<int>();
        var of = new int[values.Length];
        for (var v = 0; v < values.Length; v++)
        {
            var x = values[v];
            var key = (BitConverter.SingleToInt32Bits(x.X), BitConverter.SingleToInt32Bits(x.Y), BitConverter.SingleToInt32Bits(x.Z), sliceOf[v]);
            if (!seen.TryGetValue(key, out var at))
            {
                at = distinct.Count;
                seen.Add(key, at);
                distinct.Add(x);
                slice.Add(sliceOf[v]);
            }
            of[v] = at;
        }
        return ([.. distinct], [.. slice], of);
    }

    /// <summary>The plank of this size, built on first use and shared after (a level loaded again builds none).</summary>
    public static PlankGeometry Of(float length, float width, float thickness, int segments) =>
        Shared.GetOrAdd((length, width, thickness, Math.Max(segments, 1)), static k => new PlankGeometry(k.Item1, k.Item2, k.Item3, k.Item4));
}
