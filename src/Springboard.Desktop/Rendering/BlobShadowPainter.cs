using System.Numerics;
using Raylib_cs;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Color = Springboard.Platform.Mathematics.Color;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// A soft dark disc on the surface below each mesh renderer that asks for one: the highest
/// opaque renderer top under its centre. It shrinks and fades as the object rises. Every disc is
/// the same mesh, uploaded once, placed and tinted per draw, so a frame of shadows sends no
/// vertex data.
/// </summary>
internal sealed class BlobShadowPainter(PainterServices services) : IPainter
{
    private const float FadeHeight = 8f;
    private const float Lift = 0.02f;
    private const float Darkness = 0.35f;

    private readonly Platform.Rendering.Mesh disc = BuildDisc();

    // Gathered once a frame: every caster, and every renderer a shadow may fall on with its world bounds.
    private readonly List<MeshRenderer> casters = [];
    private readonly List<(MeshRenderer Renderer, Bounds Bounds)> grounds = [];

    public void Draw3D(Engine engine, in RenderView view)
    {
        Gather(engine);
        var drawing = false;
        foreach (var caster in casters)
        {
            var bounds = caster.WorldBounds;
            if (!TryFindGround(caster, bounds, out var groundY)) continue;
            var height = MathF.Max(0f, bounds.Min.Y - groundY);
            var fade = 1f - Math.Clamp(height / FadeHeight, 0f, 1f);
            if (fade <= 0f) continue;
            if (!drawing)
            {
                // Flat on the ground, so it must not write depth or it would hide the ground's own next draw.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                drawing = true;
            }
            var radius = caster.blobShadowRadius * (0.6f + (0.4f * fade));
            var centre = new Vector3(bounds.Center.X, groundY + Lift, bounds.Center.Z);
            var place = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre);
            services.Meshes.Draw(disc, place, new Color(0f, 0f, 0f, Darkness * fade), unlit: true);
        }
        if (drawing) Rlgl.EnableDepthMask();
    }

    public void Draw2D(Engine engine, in RenderView view)
    {
    }

    private void Gather(Engine engine)
    {
        casters.Clear();
        grounds.Clear();
        var components = engine.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.IsVisible) continue;
            if (r.blobShadow)
            {
                casters.Add(r);
                continue;
            }
            if (r.sharedMaterial is { } m && (m.Unlit || m.Color.A < 0.999f)) continue;
            grounds.Add((r, default));
        }
        // Only worth the bounds when something casts.
        if (casters.Count == 0) grounds.Clear();
        for (var i = 0; i < grounds.Count; i++) grounds[i] = (grounds[i].Renderer, grounds[i].Renderer.WorldBounds);
    }

    private bool TryFindGround(MeshRenderer caster, Bounds casterBounds, out float groundY)
    {
        groundY = float.NegativeInfinity;
        var p = casterBounds.Center;
        foreach (var (r, b) in grounds)
        {
            var top = b.Max.Y;
            if (p.X < b.Min.X || p.X > b.Max.X || p.Z < b.Min.Z || p.Z > b.Max.Z || top > casterBounds.Min.Y + 0.05f) continue;
            if (top <= groundY || r.Transform.IsChildOf(caster.Transform) || caster.Transform.IsChildOf(r.Transform)) continue;
            groundY = top;
        }
        return groundY > float.NegativeInfinity;
    }

    // A unit-radius disc facing +y whose vertex alpha falls from 1 at the centre to 0 at the rim.
    private static Platform.Rendering.Mesh BuildDisc()
    {
        const int segments = 32;
        const int rings = 4;
        var vertices = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { Color.White };
        for (var ring = 1; ring <= rings; ring++)
        {
            var r = (float)ring / rings;
            for (var s = 0; s < segments; s++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / segments);
                vertices.Add(new Vector3(r * cos, 0, r * sin));
                colors.Add(Color.White.WithAlpha(1f - (r * r)));
            }
        }
        var indices = new List<ushort>();
        for (var s = 0; s < segments; s++)
        {
            var next = (s + 1) % segments;
            indices.AddRange([0, (ushort)(1 + next), (ushort)(1 + s)]);
        }
        for (var ring = 1; ring < rings; ring++)
        {
            var inner = 1 + ((ring - 1) * segments);
            var outer = inner + segments;
            for (var s = 0; s < segments; s++)
            {
                var next = (s + 1) % segments;
                // Winding with cross(b - a, c - a) along +y, as every front face.
                indices.AddRange([(ushort)(inner + s), (ushort)(inner + next), (ushort)(outer + s)]);
                indices.AddRange([(ushort)(inner + next), (ushort)(outer + next), (ushort)(outer + s)]);
            }
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        return new Platform.Rendering.Mesh("Blob shadow", [.. vertices], normals, [.. indices], [.. colors]);
    }
}
