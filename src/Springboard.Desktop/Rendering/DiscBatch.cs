using System.Numerics;
using Color = Springboard.Platform.Mathematics.Color;
using Mesh = Springboard.Platform.Rendering.Mesh;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// Many copies of one flat shape (lying in x and z) gathered into a single world-space mesh, so they cost one draw
/// instead of one each (a software renderer pays dearly per draw). Each copy is the shape scaled
/// in x and z about a centre, its vertex colours times a tint. Room grows in whole copies and is
/// kept; copies not added this frame collapse to nothing.
/// </summary>
internal sealed class DiscBatch(Mesh shape)
{
    private readonly Mesh mesh = new("Disc batch", [], [], []);
    private int capacity;
    private int count;

    /// <summary>Starts a new frame of copies.</summary>
    public void Clear() => count = 0;

    public void Add(Vector3 centre, float radius, Color tint)
    {
        if (count == capacity) Grow();
        var template = shape.Vertices;
        var colors = shape.Colors;
        var start = count * template.Length;
        for (var i = 0; i < template.Length; i++)
        {
            var v = template[i];
            mesh.Vertices[start + i] = centre + new Vector3(v.X * radius, v.Y, v.Z * radius);
            mesh.Colors![start + i] = (colors?[i] ?? Color.White) * tint;
        }
        count++;
    }

    /// <summary>The copies added since <see cref="Clear"/>, in world space; null when there are none.</summary>
    public Mesh? Finish()
    {
        if (count == 0) return null;
        var perCopy = shape.VertexCount;
        Array.Fill(mesh.Vertices, Vector3.Zero, count * perCopy, (capacity - count) * perCopy);
        mesh.MarkChanged();
        return mesh;
    }

    private void Grow()
    {
        capacity = Math.Max(4, capacity * 2);
        var perCopy = shape.VertexCount;
        if (capacity * perCopy > Mesh.MaxVertices) throw new InvalidOperationException($"A batch holds at most {Mesh.MaxVertices / perCopy} copies of '{shape.Name}'.");
        var vertices = new Vector3[capacity * perCopy];
        Array.Copy(mesh.Vertices, vertices, mesh.Vertices.Length);
        var colors = new Color[capacity * perCopy];
        if (mesh.Colors is { } old) Array.Copy(old, colors, old.Length);
        var normals = new Vector3[capacity * perCopy];
        for (var copy = 0; copy < capacity; copy++) shape.Normals.CopyTo(normals, copy * perCopy);
        var indices = new ushort[capacity * shape.Indices.Length];
        for (var copy = 0; copy < capacity; copy++)
        {
            for (var i = 0; i < shape.Indices.Length; i++) indices[(copy * shape.Indices.Length) + i] = (ushort)((copy * perCopy) + shape.Indices[i]);
        }
        mesh.SetData(vertices, normals, indices, colors);
    }
}
