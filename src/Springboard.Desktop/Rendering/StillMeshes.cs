using System.Numerics;
using System.Runtime.InteropServices;
using Springboard.Platform.Rendering;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// The small opaque meshes of a scene that stand still (ropes, buoys, posts, railings), drawn merged, a few
/// calls for hundreds of them. A renderer is merged from the first frame it is drawn for as long as it keeps
/// its pose, mesh and colour and is drawn every frame; in the frame any of that changes it leaves, for good,
/// and the merged meshes are filled again without it, so they never show a stale pose. Nothing joins a
/// merge after its first frame: merged and single draws round an edge pixel apart, and a still picture (a
/// paused game) must not change.
/// </summary>
internal sealed class StillMeshes : IDisposable
{
    /// <summary>The most triangles of a mesh worth merging: past that a draw call is no longer most of its cost.</summary>
    public const int MaxTriangles = 256;

    private const int ForgetAfterFrames = 300;

    // Room for a level's worth of props (the longest level merges some 13,500 vertices) in the first merged mesh.
    private const int MergedVertices = 32768;

    private readonly Dictionary<MeshRenderer, Entry> entries = new(1024, ReferenceEqualityComparer.Instance);
    private readonly List<MergedMesh> lit;
    private readonly List<MergedMesh> unlit = [];
    private readonly MeshDrawer drawer;
    private long frame;
    private int members;
    private int membersSeen;
    private bool joined;

    /// <summary>Needs an open window: the first merged mesh takes its room on the GPU at once.</summary>
    public StillMeshes(MeshDrawer drawer)
    {
        this.drawer = drawer;
        lit = [new MergedMesh(MergedVertices)];
    }

    /// <summary>Starts a frame's offers.</summary>
    public void BeginFrame()
    {
        frame++;
        membersSeen = 0;
        joined = false;
    }

    /// <summary>
    /// Offers a visible opaque renderer with its pose and colour this frame; true when it is drawn merged, so the
    /// caller leaves it out of its own draws.
    /// </summary>
    public bool Offer(MeshRenderer renderer, Mesh mesh, in Matrix4x4 model, Platform.Mathematics.Color color, bool isUnlit)
    {
        if (mesh.TriangleCount == 0 || mesh.TriangleCount > MaxTriangles || !InByteRange(color)) return false;
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, renderer, out var known);
        if (!known)
        {
            e = new Entry { Mesh = mesh, Version = mesh.Version, Model = model, Color = color, Unlit = isUnlit, Member = true, Seen = frame };
            joined = true;
            return true;
        }
        // A frame without its offer (hidden, or no world drawn) counts as a change. A member that changes is not
        // counted, so the end of the frame fills again without it.
        if (e.Member && (e.Seen != frame - 1 || e.Mesh != mesh || e.Version != mesh.Version || e.Model != model || e.Color != color || e.Unlit != isUnlit)) e.Member = false;
        e.Seen = frame;
        if (!e.Member) return false;
        membersSeen++;
        return true;
    }

    /// <summary>Ends the offers: when a member joined, changed or is gone, fills the merged meshes again.</summary>
    public void EndFrame()
    {
        // A member not counted this frame changed, or was not offered (hidden, destroyed, no longer opaque).
        if (joined || membersSeen != members) Fill();
        if (frame % ForgetAfterFrames == 0) Forget();
    }

    /// <summary>Draws the merged meshes that may show in <paramref name="camera"/>.</summary>
    public void Draw(Camera camera)
    {
        DrawAll(lit, camera, isUnlit: false);
        DrawAll(unlit, camera, isUnlit: true);
    }

    public void Dispose()
    {
        foreach (var m in lit) m.Dispose();
        foreach (var m in unlit) m.Dispose();
    }

    // Merged colours are bytes: a tint past white (a glow) keeps its own draw. Offers are opaque already.
    private static bool InByteRange(Platform.Mathematics.Color c) =>
        c.R is >= 0f and <= 1f && c.G is >= 0f and <= 1f && c.B is >= 0f and <= 1f;

    private void Fill()
    {
        var litUsed = 0;
        var unlitUsed = 0;
        Clear(lit);
        Clear(unlit);
        members = 0;
        foreach (var (renderer, _) in entries)
        {
            ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, renderer);
            e.Member &= e.Seen == frame;
            if (!e.Member) continue;
            var chunks = e.Unlit ? unlit : lit;
            ref var used = ref e.Unlit ? ref unlitUsed : ref litUsed;
            if (used == 0 || !chunks[used - 1].Fits(e.Mesh.VertexCount))
            {
                if (used == chunks.Count) chunks.Add(new MergedMesh(MergedVertices));
                used++;
            }
            chunks[used - 1].Add(e.Mesh, e.Model, e.Color);
            members++;
        }
        foreach (var m in lit) m.Upload();
        foreach (var m in unlit) m.Upload();
    }

    private static void Clear(List<MergedMesh> chunks)
    {
        foreach (var m in chunks) m.Clear();
    }

    private void DrawAll(List<MergedMesh> chunks, Camera camera, bool isUnlit)
    {
        foreach (var m in chunks)
        {
            if (m.VertexCount > 0 && camera.MayShow(m.Bounds)) m.Draw(drawer, isUnlit);
        }
    }

    // Renderers not offered for a while (destroyed with their level) leave the table, so it does not grow. A
    // dictionary may lose entries while it is walked, so a whole level can go without a list to hold it.
    private void Forget()
    {
        foreach (var (renderer, e) in entries)
        {
            if (frame - e.Seen > ForgetAfterFrames) entries.Remove(renderer);
        }
    }

    private struct Entry
    {
        public Mesh Mesh;
        public int Version;
        public Matrix4x4 Model;
        public Platform.Mathematics.Color Color;
        public bool Unlit;
        public long Seen;
        public bool Member;
    }
}
