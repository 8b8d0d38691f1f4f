using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Hosting;
using Springboard.Desktop.Rendering;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>A small window with the game's UI painter: paints one scene's canvas and reads the pixels back.</summary>
public sealed class UiPaintWindow : IDisposable
{
    private readonly int width;
    private readonly int height;
    private readonly LitShader shader;
    private readonly GpuMeshes meshes;
    private readonly Fonts fonts;
    private readonly UiPainter painter;

    public UiPaintWindow(int width, int height, string title)
    {
        DisplayRequirement.Require();
        this.width = width;
        this.height = height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        shader = new LitShader();
        meshes = new GpuMeshes();
        fonts = new Fonts(GameSession.ContentRoot);
        painter = new UiPainter(new PainterServices(fonts, new MeshDrawer(shader, meshes)));
    }

    /// <summary>Loads the scene, runs one frame and paints its UI over <paramref name="background"/>; the pixels row by row from the top.</summary>
    public Raylib_cs.Color[] Paint(string scene, Raylib_cs.Color background)
    {
        using var h = GameHarness.ForScenes(scene);
        h.ScreenSize = new Vector2(width, height);
        h.Load(0);
        h.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        painter.Draw2D(h.Engine, new RenderView(new Vector2(width, height), null, default));
        var colors = ScreenPixels.Read(width, height);
        Raylib.EndDrawing();
        return colors;
    }

    public void Dispose()
    {
        fonts.Dispose();
        meshes.Dispose();
        shader.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
