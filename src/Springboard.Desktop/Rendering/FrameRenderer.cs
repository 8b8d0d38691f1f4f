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

    /// <summary>Draws the frame and, when <paramref name="screenshotPath"/> is given, saves it there. Returns false only when saving failed.</summary>
    public bool Draw(Engine engine, Vector2 size, string? screenshotPath)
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
            Raylib.ClearBackground(Colors.ToRaylib(camera.backgroundColor));
            Raylib.DrawRectangleGradientV(0, 0, (int)size.X, (int)size.Y, Colors.ToRaylib(camera.SkyTop), Colors.ToRaylib(camera.SkyBottom));
            SetLight(engine);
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
        var saved = screenshotPath is null || Screenshot.Save(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
        Fonts.Dispose();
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
