using System.Numerics;
using Raylib_cs;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// Every visible mesh renderer in view: opaque ones from near to far, then see-through ones
/// from far to near, then those with an overlay material from far to near over everything drawn
/// so far (without the depth test, so the world cannot hide them; their back faces are culled). Small
/// opaque ones that stand still go out merged.
/// </summary>
internal sealed class MeshPainter(PainterServices services) : IPainter, IDisposable
{
    private readonly StillMeshes still = new(services.Meshes);
    private readonly DrawQueue opaque = new();
    private readonly DrawQueue transparent = new();
    private readonly DrawQueue overlay = new();

    public void Draw3D(Engine engine, in RenderView view)
    {
        opaque.Clear();
        transparent.Clear();
        overlay.Clear();
        still.BeginFrame();
        var camera = view.Camera!;
        var components = engine.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.IsVisible) continue;
            var model = r.Transform.RenderLocalToWorld;
            var mesh = r.Mesh;
            var material = r.sharedMaterial;
            var color = material?.Color ?? Platform.Mathematics.Color.White;
            var unlit = material?.Unlit ?? false;
            var queue = material is { Overlay: true } ? overlay : color.A < 0.999f ? transparent : opaque;
            // Offered before culling: whether a prop stands still must not depend on where the camera looks.
            if (queue == opaque && still.Offer(r, mesh, model, color, unlit)) continue;
            if (!camera.MayShow(mesh.Bounds.Transformed(model))) continue;
            var distance = Vector3.DistanceSquared(model.Translation, view.CameraPosition);
            queue.Add(distance, mesh, model, color, unlit);
        }
        still.EndFrame();
        opaque.SortNearFirst();
        Send(opaque);
        still.Draw(camera);
        transparent.SortFarFirst();
        Send(transparent);
        if (overlay.Count == 0) return;
        overlay.SortFarFirst();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Send(overlay);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    public void Draw2D(Engine engine, in RenderView view)
    {
    }

    public void Dispose() => still.Dispose();

    private void Send(DrawQueue queue)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            ref readonly var d = ref queue[i];
            services.Meshes.Draw(d.Mesh, d.Model, d.Color, d.Unlit);
        }
    }
}
