using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Rendering;

/// <summary>
/// Triangles on the CPU: positions, normals, 16-bit indices and optional vertex colours, in the
/// object's local space. Code that edits the arrays in place calls <see cref="MarkChanged"/>, so
/// the renderer uploads them again before the next draw; <see cref="SetData"/> replaces them.
/// Front faces wind so that cross(b - a, c - a) points outward.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices a mesh can hold with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Validate(vertices, normals, indices, colors);
        Bounds = ComputeBounds(vertices);
    }

    public string Name { get; set; }

    /// <summary>Positions in local space. Edit in place, then call <see cref="MarkChanged"/>.</summary>
    public Vector3[] Vertices { get; private set; }

    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals { get; private set; }

    /// <summary>Three indices per triangle.</summary>
    public ushort[] Indices { get; private set; }

    /// <summary>One colour per vertex, multiplied into the material colour; null draws white.</summary>
    public Color[]? Colors { get; private set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped by every change, so a renderer knows when its uploaded copy is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when the array lengths change (the renderer must rebuild its buffers, not only refill them).</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Local-space box around the vertices, as of the last change.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Call after editing <see cref="Vertices"/>, <see cref="Normals"/> or <see cref="Colors"/> in place.</summary>
    public void MarkChanged() => MarkChangedWithin(ComputeBounds(Vertices));

    /// <summary>As <see cref="MarkChanged()"/>, for an editor that knows the box around its vertices already.</summary>
    internal void MarkChangedWithin(in Bounds bounds)
    {
        Bounds = bounds;
        Version++;
    }

    /// <summary>Replaces the arrays. Throws <see cref="ArgumentException"/> when they do not fit together.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        Validate(vertices, normals, indices, colors);
        var layoutChanged = vertices.Length != Vertices.Length || indices.Length != Indices.Length || (colors is null) != (Colors is null);
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        if (layoutChanged) LayoutVersion++;
        MarkChanged();
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' area-weighted normals.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (var i = 0; i < Normals.Length; i++)
        {
            Normals[i] = Normals[i].LengthSquared() > 0f ? Vector3.Normalize(Normals[i]) : Vector3.UnitY;
        }
        MarkChanged();
    }

    /// <summary>A deep copy with its own arrays, for code that deforms a shared mesh.</summary>
    public Mesh Clone(string? name = null) =>
        new(name ?? Name, (Vector3[])Vertices.Clone(), (Vector3[])Normals.Clone(), (ushort[])Indices.Clone(), (Color[]?)Colors?.Clone());

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void Validate(Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; got {vertices.Length}.", nameof(vertices));
        if (normals.Length != vertices.Length) throw new ArgumentException($"There must be one normal per vertex ({vertices.Length}); got {normals.Length}.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException($"There must be one colour per vertex ({vertices.Length}); got {colors.Length}.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Indices come in threes; got {indices.Length}.", nameof(indices));
        foreach (var i in indices)
        {
            if (i >= vertices.Length) throw new ArgumentException($"Index {i} is past the last vertex ({vertices.Length - 1}).", nameof(indices));
        }
    }

    /// <summary>The box around the points: the same whatever their order or repeats.</summary>
    internal static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }
}
