using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Rendering;

/// <summary>
/// Gathers meshes, each placed by a matrix and tinted by a colour, into as few vertex-coloured
/// meshes as 16-bit indices allow: a mesh that would overflow the current one starts the next.
/// </summary>
public sealed class MeshMerger
{
    private readonly List<Mesh> finished = [];
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<ushort> indices = [];
    private readonly string name;

    public MeshMerger(string name) => this.name = name;

    /// <summary>
    /// Adds <paramref name="mesh"/> moved by <paramref name="placement"/> (row-vector matrix, such as
    /// a transform's local-to-world times the inverse of the batch's), its vertex colours multiplied
    /// by <paramref name="tint"/>. A mesh larger than <see cref="Mesh.MaxVertices"/> throws <see cref="ArgumentException"/>.
    /// </summary>
    public void Add(Mesh mesh, in Matrix4x4 placement, Color tint)
    {
        if (mesh.VertexCount > Mesh.MaxVertices) throw new ArgumentException($"'{mesh.Name}' has more vertices than one mesh can hold.", nameof(mesh));
        if (vertices.Count + mesh.VertexCount > Mesh.MaxVertices) Flush();
        var first = vertices.Count;
        // Normals go by the inverse transpose, so a squashed sphere still shades as one.
        var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
        var source = mesh.Colors;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], placement));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(source is null ? tint : Multiply(source[i], tint));
        }
        // A mirroring placement turns every triangle inside out; swap two corners to keep fronts outward.
        var mirrored = placement.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            var a = (ushort)(first + mesh.Indices[i]);
            var b = (ushort)(first + mesh.Indices[i + 1]);
            var c = (ushort)(first + mesh.Indices[i + 2]);
            indices.Add(a);
            indices.Add(mirrored ? c : b);
            indices.Add(mirrored ? b : c);
        }
    }

    /// <summary>The merged meshes so far, the one being filled included; empty when nothing was added.</summary>
    public IReadOnlyList<Mesh> Finish()
    {
        Flush();
        return finished;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void Flush()
    {
        if (vertices.Count == 0) return;
        finished.Add(new Mesh($"{name} {finished.Count + 1}", [.. vertices], [.. normals], [.. indices], [.. colors]));
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }
}
