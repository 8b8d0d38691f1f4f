using System.Numerics;
using Raylib_cs;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// A soft dark disc on the surface below each mesh renderer that asks for one: the highest
/// opaque renderer top under its centre. It shrinks and fades as the object rises. All of a
/// frame's discs go out in one draw.
/// </summary>
internal sealed class BlobShadowPainter(PainterServices services) : IPainter, IDisposable
{
    private const float FadeHeight = 8f;
    private const float Lift = 0.02f;
    private const float Darkness = 0.35f;

    private readonly ShadowDiscBatch discs = new(services.Meshes);

    // Gathered once a frame: every caster, and every renderer a shadow may fall on with its world bounds.
    private readonly List<MeshRenderer> casters = [];
    private readonly List<(MeshRenderer Renderer, Bounds Bounds)> grounds = [];

    public void Draw3D(Engine engine, in RenderView view)
    {
        Gather(engine);
        foreach (var caster in casters)
        {
            var bounds = caster.WorldBounds;
            if (!TryFindGround(caster, bounds, out var groundY)) continue;
            var height = MathF.Max(0f, bounds.Min.Y - groundY);
            var fade = 1f - Math.Clamp(height / FadeHeight, 0f, 1f);
            if (fade <= 0f) continue;
            if (discs.Count == 0)
            {
                // Flat on the ground, so it must not write depth or it would hide the ground's own next draw.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            var radius = caster.blobShadowRadius * (0.6f + (0.4f * fade));
            discs.Add(new Vector3(bounds.Center.X, groundY + Lift, bounds.Center.Z), radius, Darkness * fade);
        }
        if (discs.Count == 0) return;
        discs.Draw();
        Rlgl.EnableDepthMask();
    }

    public void Draw2D(Engine engine, in RenderView view)
    {
    }

    public void Dispose() => discs.Dispose();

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
}
