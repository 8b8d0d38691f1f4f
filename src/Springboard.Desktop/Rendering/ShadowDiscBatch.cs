using System.Numerics;
using Raylib_cs;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// A frame's blob shadows as one mesh: every disc placed and tinted on the CPU, then the part of
/// the buffers the frame used is refilled and drawn in a single call. A software renderer pays
/// tens of microseconds for every draw call, whatever its size, so one call for all discs costs
/// little more than one disc did. The buffers grow only when a frame has more discs than ever
/// before; a steady frame allocates nothing.
/// </summary>
internal sealed class ShadowDiscBatch(MeshDrawer drawer) : IDisposable
{
    // A software renderer pays for each triangle it sets up: 16 sides in 2 rings (48 triangles) soften a shadow's
    // edge as 32 in 4 did (224), and a level's 18 shadows cost 0.4 ms less a frame.
    private const int Segments = 16;
    private const int Rings = 2;
    private const int FirstCapacity = 32;

    // The unit disc: the centre, then each ring outwards. Vertex alpha falls from 1 at the centre to 0 at the rim.
    private static readonly Vector2[] Offsets = BuildOffsets();
    private static readonly float[] Alphas = [.. Offsets.Select(static o => 1f - o.LengthSquared())];
    private static readonly ushort[] DiscIndices = BuildIndices();

    /// <summary>Discs one draw can hold: its indices are 16-bit.</summary>
    public static readonly int MaxDiscs = (ushort.MaxValue + 1) / Offsets.Length;

    private Vector3[] positions = [];
    private Raylib_cs.Color[] colors = [];
    private Raylib_cs.Mesh gpu;
    private int capacity;
    private int count;

    /// <summary>Discs waiting to be drawn.</summary>
    public int Count => count;

    /// <summary>
    /// Adds a disc flat on the ground (facing +y) at <paramref name="centre"/>, darkest at its centre
    /// where its alpha is <paramref name="alpha"/>. A batch that is full is drawn first and starts again.
    /// </summary>
    public void Add(Vector3 centre, float radius, float alpha)
    {
        if (count == MaxDiscs) Draw();
        if (count == capacity) Grow();
        var first = count * Offsets.Length;
        for (var v = 0; v < Offsets.Length; v++)
        {
            var o = Offsets[v];
            positions[first + v] = new Vector3(centre.X + (o.X * radius), centre.Y, centre.Z + (o.Y * radius));
            colors[first + v] = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, ToByte(Alphas[v] * alpha));
        }
        count++;
    }

    /// <summary>Draws the discs added since the last draw, unlit with the lit shader (so fog still reaches them), and empties the batch.</summary>
    public void Draw()
    {
        if (count == 0) return;
        var vertices = count * Offsets.Length;
        Raylib.UpdateMeshBuffer<Vector3>(gpu, 0, positions.AsSpan(0, vertices), 0);
        Raylib.UpdateMeshBuffer<Raylib_cs.Color>(gpu, 3, colors.AsSpan(0, vertices), 0);
        var used = gpu;
        used.VertexCount = vertices;
        used.TriangleCount = count * DiscIndices.Length / 3;
        drawer.DrawWorld(used, Platform.Mathematics.Color.White, unlit: true);
        count = 0;
    }

    public void Dispose()
    {
        if (capacity > 0) Raylib.UnloadMesh(gpu);
        capacity = 0;
    }

    private void Grow()
    {
        var discs = Math.Min(MaxDiscs, Math.Max(FirstCapacity, capacity * 2));
        var vertices = discs * Offsets.Length;
        Array.Resize(ref positions, vertices);
        Array.Resize(ref colors, vertices);
        if (capacity > 0) Raylib.UnloadMesh(gpu);
        var mesh = new Raylib_cs.Mesh(vertices, discs * DiscIndices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        // Positions and colours go up at each draw; only the normals and indices are set for good here.
        mesh.NormalsAs<Vector3>().Fill(Vector3.UnitY);
        var indices = mesh.IndicesAs<ushort>();
        for (var d = 0; d < discs; d++)
        {
            var offset = d * Offsets.Length;
            for (var i = 0; i < DiscIndices.Length; i++) indices[(d * DiscIndices.Length) + i] = (ushort)(offset + DiscIndices[i]);
        }
        Raylib.UploadMesh(ref mesh, true);
        gpu = mesh;
        capacity = discs;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Vector2[] BuildOffsets()
    {
        var offsets = new Vector2[1 + (Rings * Segments)];
        for (var ring = 1; ring <= Rings; ring++)
        {
            var r = (float)ring / Rings;
            for (var s = 0; s < Segments; s++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / Segments);
                offsets[1 + ((ring - 1) * Segments) + s] = new Vector2(r * cos, r * sin);
            }
        }
        return offsets;
    }

    private static ushort[] BuildIndices()
    {
        var indices = new List<ushort>();
        for (var s = 0; s < Segments; s++)
        {
            var next = (s + 1) % Segments;
            indices.AddRange([0, (ushort)(1 + next), (ushort)(1 + s)]);
        }
        for (var ring = 1; ring < Rings; ring++)
        {
            var inner = 1 + ((ring - 1) * Segments);
            var outer = inner + Segments;
            for (var s = 0; s < Segments; s++)
            {
                var next = (s + 1) % Segments;
                // Winding with cross(b - a, c - a) along +y, as every front face.
                indices.AddRange([(ushort)(inner + s), (ushort)(inner + next), (ushort)(outer + s)]);
                indices.AddRange([(ushort)(inner + next), (ushort)(outer + next), (ushort)(outer + s)]);
            }
        }
        return [.. indices];
    }
}
