using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Springboard.Bench.Figures;
using Springboard.Desktop.Cli;
using Springboard.Desktop.Hosting;
using Springboard.Desktop.Rendering;
using Springboard.Platform.Hosting;
using Springboard.Platform.Input;
using Springboard.Platform.Rendering;

namespace Springboard.Bench.Drawing;

/// <summary>
/// The cost of a drawn frame of a scene (engine frame plus everything the host draws) next to a
/// bare raylib loop that draws the same meshes, at the same poses, with the same shader. The two
/// take turns in short blocks, so a change in the machine's load weighs on both alike.
/// </summary>
internal static class DrawBenchmark
{
    private const int WarmUpFrames = 120;
    private const int BlockFrames = 20;

    /// <summary>Frame times in milliseconds, ours (with the built-in player when <paramref name="play"/>) and the bare loop's, and their ratio block by block; null with a reason when there is no display or the scene fails.</summary>
    public static DrawFigures? Run(int scene, int frames, bool play, string dataDir, TextWriter error) =>
        InWindow(scene, play, dataDir, error, (engine, ours) =>
        {
            // The bare loop copies the poses of a scene that has settled, not of its first frame.
            for (var i = 0; i < WarmUpFrames; i++) ours();
            using var shader = new LitShader();
            using var meshes = new GpuMeshes();
            return Measure(frames, ours, BareFrame(engine, shader, meshes));
        });

    /// <summary>
    /// Drawn frames around reloads of the scene, one every <paramref name="spacing"/> frames: per reload, the
    /// worst of the load frame and the <paramref name="after"/> frames that follow it, and, for comparison, the
    /// worst of as many frames half way to the next reload; and every frame away from a reload. With
    /// <paramref name="buildsAhead"/> off the level is built on its load frame, as before it was built ahead.
    /// </summary>
    public static ReloadFigures? RunReloads(int scene, int reloads, int spacing, int after, bool buildsAhead, string dataDir, TextWriter error) =>
        InWindow(scene, play: false, dataDir, error, (engine, ours) =>
        {
            engine.Scenes.PreparesAhead = buildsAhead;
            for (var i = 0; i < WarmUpFrames; i++) ours();
            var worst = new List<double>();
            var calm = new List<double>();
            var steady = new List<double>();
            var clock = new Stopwatch();
            for (var r = 0; r < reloads + 1; r++)
            {
                engine.Scenes.LoadScene(scene);
                var (around, away) = (0.0, 0.0);
                for (var f = 0; f < spacing; f++)
                {
                    clock.Restart();
                    ours();
                    GpuFinish.Wait();
                    var ms = clock.Elapsed.TotalMilliseconds;
                    if (f <= after) around = Math.Max(around, ms);
                    else steady.Add(ms);
                    if (f >= spacing / 2 && f <= (spacing / 2) + after) away = Math.Max(away, ms);
                }
                // The first reload pays for code not run before (the runtime's compiler, first-use caches).
                if (r == 0) steady.Clear();
                else
                {
                    worst.Add(around);
                    calm.Add(away);
                }
            }
            return new ReloadFigures(new Samples(worst), new Samples(calm), new Samples(steady));
        });

    private static T? InWindow<T>(int scene, bool play, string dataDir, TextWriter error, Func<Platform.Runtime.Engine, Action, T> measure) where T : class
    {
        if (!X11Display.CanOpen())
        {
            error.WriteLine("no display to draw on (run under xvfb-run)");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(HostOptions.DefaultWidth, HostOptions.DefaultHeight, "Springboard bench");
        try
        {
            var size = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            var options = new HostOptions { Scene = scene, DataDir = dataDir, Autoplay = play };
            using var session = GameSession.Start(options, new ScriptedInput(), () => size, error, out _);
            if (session is null) return null;
            using var renderer = new FrameRenderer(GameSession.ContentRoot);
            void Ours()
            {
                session.Engine.Frame(HeadlessHost.FixedFrameTime);
                renderer.Draw(session.Engine, size, null);
            }
            return measure(session.Engine, Ours);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The scene as it stands, drawn with nothing but raylib: no engine frame, no sky, no painters.
    private static Action BareFrame(Platform.Runtime.Engine engine, LitShader shader, GpuMeshes meshes)
    {
        var draws = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Vector4 Color)>();
        foreach (var r in engine.FindComponents<MeshRenderer>())
        {
            if (r.IsVisible) draws.Add((meshes.Get(r.Mesh), Matrix4x4.Transpose(r.Transform.RenderLocalToWorld), Colors.ToVector(r.sharedMaterial?.Color ?? Platform.Mathematics.Color.White)));
        }
        var camera = Platform.Rendering.Camera.MainOf(engine);
        var t = camera?.Transform;
        var camera3D = new Camera3D
        {
            Position = RenderView.ToRightHanded(t?.Position ?? Vector3.Zero),
            Target = RenderView.ToRightHanded((t?.Position ?? Vector3.Zero) + (t?.Forward ?? Vector3.UnitZ)),
            Up = Vector3.UnitY,
            FovY = camera?.fieldOfView ?? 60f,
            Projection = CameraProjection.Perspective,
        };
        return () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera3D);
            Rlgl.Scalef(1, 1, -1);
            Rlgl.SetCullFace(0);
            foreach (var (mesh, model, color) in draws)
            {
                shader.SetDraw(color, unlit: false);
                Raylib.DrawMesh(mesh, shader.Material, model);
            }
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
            Raylib.EndDrawing();
        };
    }

    private static DrawFigures Measure(int frames, Action ours, Action bare)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            ours();
            bare();
        }
        // The GPU is drained before the clock stops, so each frame pays for all of its own drawing and none of the next.
        var (o, b, ratios) = Ratio.Alternate(() => { ours(); GpuFinish.Wait(); }, () => { bare(); GpuFinish.Wait(); }, Math.Max(1, frames / BlockFrames), BlockFrames);
        return new DrawFigures(o, b, ratios);
    }
}
