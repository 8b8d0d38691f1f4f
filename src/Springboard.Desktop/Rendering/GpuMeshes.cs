using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// The GPU copies of the platform's meshes. A mesh is uploaded on its first draw and refilled
/// when its version changes (rebuilt when its array sizes change); meshes not drawn for a while
/// are unloaded, so meshes of destroyed objects do not pile up.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int IdleFramesBeforeUnload = 600;
    private const int SweepEveryFrames = 300;

    // Entries are values and the table has room for every mesh a level shows: a mesh first seen in play (a
    // station only a longer level has, a prop the camera reaches late) costs an upload, never an allocation.
    private readonly Dictionary<Platform.Rendering.Mesh, Entry> entries = new(1024, ReferenceEqualityComparer.Instance);
    // Room for a sweep's worth of unloads, so a sweep in play finds its list grown already.
    private readonly List<Platform.Rendering.Mesh> stale = new(64);
    private byte[] colorScratch = [];
    private long frame;

    /// <summary>Marks the start of a frame; now and then unloads meshes that were not drawn for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed > IdleFramesBeforeUnload) stale.Add(mesh);
        }
        foreach (var mesh in stale)
        {
            Raylib.UnloadMesh(entries[mesh].Gpu);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    /// <summary>The raylib mesh for a platform mesh, current with its latest version.</summary>
    public Mesh Get(Platform.Rendering.Mesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, mesh, out var known);
        if (known)
        {
            if (entry.Version != mesh.Version)
            {
                if (entry.LayoutVersion == mesh.LayoutVersion) Refill(entry.Gpu, mesh);
                else
                {
                    Raylib.UnloadMesh(entry.Gpu);
                    entry.Gpu = Upload(mesh);
                    entry.LayoutVersion = mesh.LayoutVersion;
                }
                entry.Version = mesh.Version;
            }
            entry.LastUsed = frame;
            return entry.Gpu;
        }
        entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version, LayoutVersion = mesh.LayoutVersion, LastUsed = frame };
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.Gpu);
        entries.Clear();
    }

    private Mesh Upload(Platform.Rendering.Mesh source)
    {
        var m = new Mesh(source.VertexCount, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        MemoryMarshal.Cast<Vector3, float>(source.Vertices).CopyTo(m.VerticesAs<float>());
        MemoryMarshal.Cast<Vector3, float>(source.Normals).CopyTo(m.NormalsAs<float>());
        source.Indices.CopyTo(m.IndicesAs<ushort>());
        if (source.Colors is { } colors)
        {
            m.AllocColors();
            FillColors(colors).CopyTo(m.ColorsAs<byte>());
        }
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    private void Refill(Mesh gpu, Platform.Rendering.Mesh source)
    {
        // Buffer 0 holds positions, 2 normals, 3 colours; offsets are in bytes.
        Raylib.UpdateMeshBuffer(gpu, 0, source.Vertices, 0);
        Raylib.UpdateMeshBuffer(gpu, 2, source.Normals, 0);
        if (source.Colors is { } colors)
        {
            FillColors(colors);
            Raylib.UpdateMeshBuffer(gpu, 3, colorScratch, 0);
        }
    }

    private Span<byte> FillColors(Platform.Mathematics.Color[] colors)
    {
        if (colorScratch.Length != colors.Length * 4) colorScratch = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = Colors.ToRaylib(colors[i]);
            colorScratch[(i * 4) + 0] = c.R;
            colorScratch[(i * 4) + 1] = c.G;
            colorScratch[(i * 4) + 2] = c.B;
            colorScratch[(i * 4) + 3] = c.A;
        }
        return colorScratch;
    }

    private struct Entry
    {
        public Mesh Gpu;
        public int Version;
        public int LayoutVersion;
        public long LastUsed;
    }
}
