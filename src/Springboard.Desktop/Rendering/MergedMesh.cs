using System.Numerics;
using Raylib_cs;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// Many small meshes as one, their vertices placed in the world and tinted on the CPU, drawn in a single
/// call. A software renderer pays for every draw call whatever its size, so a few hundred small props cost
/// little more than one. Filled anew only when what it holds changes; holds at most 65536 vertices (its
/// indices are 16-bit). Its buffers are made with room up front, on the CPU and the GPU, so a fill in play
/// allocates nothing; they grow only when a fill holds more than ever before.
/// </summary>
internal sealed class MergedMesh : IDisposable
{
    private Vector3[] positions;
    private Vector3[] normals;
    private Raylib_cs.Color[] colors;
    private ushort[] indices;
    private int vertexCount;
    private int indexCount;
    private Vector3 min = new(float.PositiveInfinity);
    private Vector3 max = new(float.NegativeInfinity);
    private Raylib_cs.Mesh gpu;
    private int gpuVertices;
    private int gpuIndices;

    /// <summary>A merged mesh with room for <paramref name="vertices"/> vertices; needs an open window.</summary>
    public MergedMesh(int vertices)
    {
        positions = new Vector3[vertices];
        normals = new Vector3[vertices];
        colors = new Raylib_cs.Color[vertices];
        // Small props share their vertices among few triangles: a box has 36 indices for 24 vertices.
        indices = new ushort[vertices * 3];
        Rebuild();
    }

    /// <summary>Vertices it holds.</summary>
    public int VertexCount => vertexCount;

    /// <summary>Whether a mesh of <paramref name="vertices"/> more still fits.</summary>
    public bool Fits(int vertices) => vertexCount + vertices <= Platform.Rendering.Mesh.MaxVertices;

    /// <summary>The world box around everything it holds.</summary>
    public Platform.Rendering.Bounds Bounds => Platform.Rendering.Bounds.FromMinMax(min, max);

    /// <summary>Empties it, keeping its buffers.</summary>
    public void Clear()
    {
        vertexCount = indexCount = 0;
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
    }

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="model"/> (a row-vector local-to-world matrix) in <paramref name="color"/>.</summary>
    public void Add(Platform.Rendering.Mesh mesh, in Matrix4x4 model, Platform.Mathematics.Color color)
    {
        var first = vertexCount;
        Reserve(first + mesh.VertexCount, indexCount + mesh.Indices.Length);
        // Normals go through the inverse transpose, as the shader's normal matrix takes them for a single draw.
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        var source = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        var sourceColors = mesh.Colors;
        var tint = Colors.ToRaylib(color);
        for (var v = 0; v < source.Length; v++)
        {
            var p = Vector3.Transform(source[v], model);
            positions[first + v] = p;
            normals[first + v] = Vector3.TransformNormal(sourceNormals[v], normalMatrix);
            colors[first + v] = sourceColors is null ? tint : Colors.ToRaylib(color * sourceColors[v]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var sourceIndices = mesh.Indices;
        for (var i = 0; i < sourceIndices.Length; i++) indices[indexCount + i] = (ushort)(first + sourceIndices[i]);
        vertexCount += source.Length;
        indexCount += sourceIndices.Length;
    }

    /// <summary>Sends what it holds to the GPU; call after the last <see cref="Add"/> of a fill.</summary>
    public void Upload()
    {
        if (vertexCount == 0) return;
        if (vertexCount > gpuVertices || indexCount > gpuIndices) Rebuild();
        Raylib.UpdateMeshBuffer<Vector3>(gpu, 0, positions.AsSpan(0, vertexCount), 0);
        Raylib.UpdateMeshBuffer<Vector3>(gpu, 2, normals.AsSpan(0, vertexCount), 0);
        Raylib.UpdateMeshBuffer<Raylib_cs.Color>(gpu, 3, colors.AsSpan(0, vertexCount), 0);
        // Buffer 6 is the index buffer; raylib refills any of a mesh's buffers the same way.
        Raylib.UpdateMeshBuffer<ushort>(gpu, 6, indices.AsSpan(0, indexCount), 0);
    }

    /// <summary>Draws what it holds, lit or unlit, in one call.</summary>
    public void Draw(MeshDrawer drawer, bool unlit)
    {
        if (vertexCount == 0) return;
        var used = gpu;
        used.VertexCount = vertexCount;
        used.TriangleCount = indexCount / 3;
        drawer.DrawWorld(used, Platform.Mathematics.Color.White, unlit);
    }

    public void Dispose()
    {
        if (gpuVertices > 0) Raylib.UnloadMesh(gpu);
        gpuVertices = gpuIndices = 0;
    }

    private void Reserve(int vertices, int indexTotal)
    {
        if (vertices > positions.Length)
        {
            var size = Math.Max(vertices, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref colors, size);
        }
        if (indexTotal > indices.Length) Array.Resize(ref indices, Math.Max(indexTotal, indices.Length * 2));
    }

    // The GPU buffers are as large as the CPU ones, so they are rebuilt only when those grew.
    private void Rebuild()
    {
        Dispose();
        var mesh = new Raylib_cs.Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        gpu = mesh;
        gpuVertices = positions.Length;
        gpuIndices = mesh.TriangleCount * 3;
    }
}
