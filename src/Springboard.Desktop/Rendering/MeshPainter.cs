using System.Numerics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Rendering;

/// <summary>Every visible mesh renderer: opaque ones in creation order, then see-through ones from far to near.</summary>
internal sealed class MeshPainter(PainterServices services) : IPainter
{
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = [];

    public void Draw3D(Engine engine, in RenderView view)
    {
        transparent.Clear();
        var camera = view.Camera!;
        var components = engine.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not MeshRenderer r || !r.IsVisible) continue;
            var color = r.sharedMaterial?.Color ?? Platform.Mathematics.Color.White;
            var model = r.Transform.RenderLocalToWorld;
            var mesh = r.Mesh;
            if (!camera.MayShow(mesh.Bounds.Transformed(model))) continue;
            if (color.A < 0.999f)
            {
                transparent.Add((Vector3.DistanceSquared(model.Translation, view.CameraPosition), r));
                continue;
            }
            services.Meshes.Draw(mesh, model, color, r.sharedMaterial?.Unlit ?? false);
        }
        if (transparent.Count == 0) return;
        transparent.Sort(FarthestFirst.Instance);
        foreach (var (_, r) in transparent)
        {
            services.Meshes.Draw(r.Mesh, r.Transform.RenderLocalToWorld, r.sharedMaterial!.Color, r.sharedMaterial.Unlit);
        }
    }

    public void Draw2D(Engine engine, in RenderView view)
    {
    }

    private sealed class FarthestFirst : IComparer<(float Distance, MeshRenderer Renderer)>
    {
        public static readonly FarthestFirst Instance = new();

        public int Compare((float Distance, MeshRenderer Renderer) a, (float Distance, MeshRenderer Renderer) b) => b.Distance.CompareTo(a.Distance);
    }
}
