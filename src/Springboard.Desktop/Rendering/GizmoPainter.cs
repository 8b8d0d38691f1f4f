using System.Numerics;
using Raylib_cs;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// The engine's world markers, as an editor draws them: see-through solids and wire shapes that
/// ignore the lighting, in front of the world's surfaces where they overlap them; labels in the
/// screen pass at a fixed pixel size, with a dark outline so they read over anything.
/// </summary>
internal sealed class GizmoPainter(PainterServices services) : IPainter
{
    private const int CircleSegments = 32;

    public void Draw3D(Engine engine, in RenderView view)
    {
        var items = engine.Gizmos.Items;
        if (items.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var g in items)
        {
            var color = Colors.ToRaylib(g.Color);
            switch (g.Shape)
            {
                case GizmoShape.Box:
                    Place(g);
                    Raylib.DrawCubeV(Vector3.Zero, g.Size, color);
                    Rlgl.PopMatrix();
                    break;
                case GizmoShape.WireBox:
                    Place(g);
                    Raylib.DrawCubeWiresV(Vector3.Zero, g.Size, color);
                    Rlgl.PopMatrix();
                    break;
                case GizmoShape.Sphere:
                    Raylib.DrawSphereEx(g.Center, g.Size.X, 12, 16, color);
                    break;
                case GizmoShape.WireSphere:
                    Circle(g.Center, g.Size.X, Vector3.UnitX, Vector3.UnitY, color);
                    Circle(g.Center, g.Size.X, Vector3.UnitY, Vector3.UnitZ, color);
                    Circle(g.Center, g.Size.X, Vector3.UnitZ, Vector3.UnitX, color);
                    break;
                case GizmoShape.Line:
                    Raylib.DrawLine3D(g.Center, g.End, color);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Draw2D(Engine engine, in RenderView view)
    {
        var fonts = services.Fonts;
        foreach (ref readonly var g in engine.Gizmos.Items)
        {
            if (g.Shape != GizmoShape.Label || g.Text is null || !view.TryWorldToRaylib(g.Center, out var at)) continue;
            var size = MathF.Max(6f, g.FontSize);
            var m = fonts.Measure(g.Text, size, 1f);
            var topLeft = at - (m * 0.5f);
            var shade = new Raylib_cs.Color(10, 12, 20, (int)(200 * Math.Clamp(g.Color.A, 0f, 1f)));
            for (var k = 0; k < 4; k++)
            {
                var (s, c) = MathF.SinCos(k * MathF.PI / 2f);
                fonts.Draw(g.Text, topLeft + new Vector2(c, s), size, shade, 1f);
            }
            fonts.Draw(g.Text, topLeft, size, Colors.ToRaylib(g.Color), 1f);
        }
    }

    // Pushes the marker's pose, so a shape drawn at the origin lands on it; pop it afterwards.
    private static void Place(in Gizmo g)
    {
        var model = Matrix4x4.CreateFromQuaternion(g.Rotation) * Matrix4x4.CreateTranslation(g.Center);
        Rlgl.PushMatrix();
        // raylib's matrices are column-major next to System.Numerics: hand it the transpose.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(model));
    }

    // A circle of the given radius in the plane of the two axes.
    private static void Circle(Vector3 center, float radius, Vector3 a, Vector3 b, Raylib_cs.Color color)
    {
        var previous = center + (a * radius);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / CircleSegments);
            var next = center + (((a * c) + (b * s)) * radius);
            Raylib.DrawLine3D(previous, next, color);
            previous = next;
        }
    }
}
