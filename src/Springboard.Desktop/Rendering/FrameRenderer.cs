using System.Numerics;
using Raylib_cs;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Camera = Springboard.Platform.Rendering.Camera;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// Draws one frame of an engine: the sky of the main camera, then every painter's world pass
/// through that camera, then every painter's screen pass. Needs an open window.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color NoCameraColor = new(24, 26, 32, 255);

    private readonly LitShader shader = new();
    private readonly GpuMeshes meshes = new();
    private readonly IPainter[] painters;

    public FrameRenderer(string contentRoot)
    {
        Fonts = new Fonts(contentRoot);
        painters = Painters.Create(new PainterServices(Fonts, new MeshDrawer(shader, meshes)));
    }

    public Fonts Fonts { get; }

    /// <summary>
    /// Draws the frame, then the host's <paramref name="overlay"/> over everything (given the size), and,
    /// when <paramref name="screenshotPath"/> is given, saves it there. Returns false only when saving failed.
    /// </summary>
    public bool Draw(Engine engine, Vector2 size, string? screenshotPath, Action<Vector2>? overlay = null)
    {
        meshes.BeginFrame();
        var camera = Camera.MainOf(engine);
        var view = new RenderView(size, camera, camera is null ? default : ToRaylib(camera));

        Raylib.BeginDrawing();
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraColor);
        }
        else
        {
            // The clear paints the sky below the horizon: only the gradient above it is drawn.
            Raylib.ClearBackground(Colors.ToRaylib(camera.SkyBottom.WithAlpha(1f)));
            DrawSky(camera, size);
            SetLight(engine);
            var fog = camera.SkyBottom;
            shader.SetFog(view.CameraPosition, new Vector3(fog.R, fog.G, fog.B), camera.fogStart, camera.HasFog ? camera.fogEnd : camera.fogStart);
            Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
            Raylib.BeginMode3D(view.Camera3D);
            // The game's world is left-handed: mirror z in the view, and with it which winding faces front.
            Rlgl.Scalef(1, 1, -1);
            Rlgl.SetCullFace(0);
            for (var i = 0; i < painters.Length; i++) painters[i].Draw3D(engine, view);
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
        }
        for (var i = 0; i < painters.Length; i++) painters[i].Draw2D(engine, view);
        overlay?.Invoke(size);
        var saved = screenshotPath is null || Screenshot.Save(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        foreach (var painter in painters) (painter as IDisposable)?.Dispose();
        meshes.Dispose();
        shader.Dispose();
        Fonts.Dispose();
    }

    // Top colour at the top of the screen fading to the bottom colour at the horizon, so the fog meets the sky there.
    private static void DrawSky(Camera camera, Vector2 size)
    {
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        var horizon = size.Y;
        if (level.LengthSquared() > 1e-4f)
        {
            var far = camera.WorldToScreenPoint(camera.Transform.Position + (Vector3.Normalize(level) * 1e4f));
            horizon = Math.Clamp(size.Y - far.Y, 0f, size.Y);
        }
        if (horizon <= 0f) return;
        var top = Colors.ToRaylib(camera.SkyTop.WithAlpha(1f));
        var bottom = Colors.ToRaylib(camera.SkyBottom.WithAlpha(1f));
        // The gradient is opaque: drawn without blending, it costs a software renderer far less.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, (int)size.X, (int)MathF.Ceiling(horizon), top, bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D
        {
            Position = RenderView.ToRightHanded(position),
            Target = RenderView.ToRightHanded(position + t.Forward),
            Up = RenderView.ToRightHanded(t.Up),
            FovY = Math.Clamp(camera.fieldOfView, 1e-3f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }

    private void SetLight(Engine engine)
    {
        if (DirectionalLight.MainOf(engine) is { } light)
        {
            var c = light.color * MathF.Max(0f, light.intensity);
            var a = light.ambientColor;
            shader.SetLight(light.Direction, new Vector3(c.R, c.G, c.B), new Vector3(a.R, a.G, a.B));
        }
        else
        {
            // No light in the scene: plain ambient, so shapes still read as coloured.
            shader.SetLight(-Vector3.UnitY, Vector3.Zero, Vector3.One);
        }
    }
}
