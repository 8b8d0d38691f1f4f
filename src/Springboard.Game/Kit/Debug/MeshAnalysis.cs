using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Debug;

/// <summary>
/// While enabled, paints every mesh of the scene by slope, as it stands in the world: vertices whose
/// normal is at most <see cref="maxSlopeAngle"/> degrees off up in <see cref="walkableColor"/>, the
/// rest in <see cref="unwalkableColor"/>. Each renderer draws a painted copy of its mesh, kept up
/// with bends and moves; disabled, every renderer gets its own mesh back. See-through markers and
/// unlit effects are left alone.
/// </summary>
public sealed class MeshAnalysis : Component
{
    public Color walkableColor = new(0.25f, 0.95f, 0.35f);
    public Color unwalkableColor = new(1f, 0.25f, 0.2f);
    public float maxSlopeAngle = 45f;

    private readonly Dictionary<MeshRenderer, Painted> painted = [];
    private readonly List<MeshRenderer> gone = [];

    /// <summary>How many renderers draw a painted copy now.</summary>
    public int PaintedCount => painted.Count;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateFrame() => Refresh();

    protected override void OnDisabled()
    {
        foreach (var (renderer, p) in painted)
        {
            if (renderer.IsDestroyed || !ReferenceEquals(renderer.Mesh, p.Copy)) continue;
            if (p.SourceWasOwn) renderer.Mesh = p.Source;
            else renderer.UseShape();
        }
        painted.Clear();
    }

    private void Refresh()
    {
        var components = Engine.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer r && r.IsVisible && !painted.ContainsKey(r) && Paints(r)) painted[r] = Painted.Start(r);
        }
        foreach (var (renderer, p) in painted)
        {
            if (renderer.IsDestroyed) gone.Add(renderer);
            else p.Follow(renderer, this);
        }
        foreach (var r in gone) painted.Remove(r);
        gone.Clear();
    }

    private static bool Paints(MeshRenderer r) => r.sharedMaterial is not { } m || !(m.Unlit || m.Overlay || m.Color.A < 0.999f);

    // One renderer's painted copy and what it was made from.
    private sealed class Painted(Mesh source, bool sourceWasOwn, Mesh copy)
    {
        private int sourceVersion = -1;
        private Matrix4x4 pose;

        public Mesh Source { get; private set; } = source;

        public bool SourceWasOwn { get; private set; } = sourceWasOwn;

        public Mesh Copy { get; private set; } = copy;

        public static Painted Start(MeshRenderer r)
        {
            var p = new Painted(r.Mesh, r.HasOwnMesh, CopyOf(r.Mesh));
            r.Mesh = p.Copy;
            return p;
        }

        // Repaints after the source mesh changed (a bend), the renderer moved or turned, or code gave it another mesh.
        public void Follow(MeshRenderer r, MeshAnalysis analysis)
        {
            if (!ReferenceEquals(r.Mesh, Copy))
            {
                Source = r.Mesh;
                SourceWasOwn = r.HasOwnMesh;
                Copy = CopyOf(Source);
                r.Mesh = Copy;
                sourceVersion = -1;
            }
            var now = r.Transform.LocalToWorld;
            if (Source.Version == sourceVersion && now == pose) return;
            if (Source.Version != sourceVersion)
            {
                if (Source.VertexCount == Copy.VertexCount && Source.Indices.Length == Copy.Indices.Length)
                {
                    Source.Vertices.CopyTo(Copy.Vertices, 0);
                    Source.Normals.CopyTo(Copy.Normals, 0);
                }
                else
                {
                    Copy.SetData((Vector3[])Source.Vertices.Clone(), (Vector3[])Source.Normals.Clone(), Source.Indices, new Color[Source.VertexCount]);
                }
            }
            MeshSlope.Paint(Copy, now, analysis.maxSlopeAngle, analysis.walkableColor, analysis.unwalkableColor, Copy.Colors!);
            Copy.MarkChanged();
            sourceVersion = Source.Version;
            pose = now;
        }

        private static Mesh CopyOf(Mesh source) =>
            new(source.Name + " (slopes)", (Vector3[])source.Vertices.Clone(), (Vector3[])source.Normals.Clone(), source.Indices, new Color[source.VertexCount]);
    }
}
