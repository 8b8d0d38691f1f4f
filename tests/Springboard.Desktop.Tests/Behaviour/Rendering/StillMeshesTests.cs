using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Rendering;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Platform.Rendering;
using Springboard.Testing;
using Mesh = Springboard.Platform.Rendering.Mesh;

namespace Springboard.Desktop.Tests.Behaviour.Rendering;

/// <summary>
/// Props that stand still are drawn merged, and the picture is the one their own draws made: turned, stretched
/// and mirrored props, tints and vertex colours alike; a prop that moves or hides shows so in that same frame and
/// is drawn on its own from then on; and merging, refilling and forgetting a level's props allocate nothing.
/// </summary>
public sealed class StillMeshesTests : IDisposable
{
    private const int Size = 240;

    // Props of every kind a level has: turned, stretched and mirrored boxes and spheres, in tints of their own, and
    // a dome too large to be merged, drawn on its own among them.
    private const string Props = """
        { "materials": { "red": { "_BaseColor": "#E04030" }, "teal": { "_BaseColor": "#30B0A0" }, "white": { "_BaseColor": "#FFFFFF" } },
          "objects": [
            { "id": "cam", "position": [0, 4, -8], "rotation": [25, 0, 0],
              "components": [ { "type": "Camera", "fieldOfView": 50, "skyTopColor": "#000000", "backgroundColor": "#000000" } ] },
            { "id": "sun", "rotation": [50, 30, 0], "components": [ { "type": "DirectionalLight", "intensity": 0.8, "ambientColor": "#606060" } ] },
            { "id": "turned", "position": [-2.5, 0, 0], "rotation": [20, 35, 10], "scale": [1.2, 0.6, 2], "components": [ { "type": "MeshRenderer", "shape": "Box", "sharedMaterial": "red" } ] },
            { "id": "mirrored", "position": [0, 0.5, 1], "rotation": [0, -30, 15], "scale": [-1, 1.5, 1], "components": [ { "type": "MeshRenderer", "shape": "Box", "sharedMaterial": "teal" } ] },
            { "id": "ball", "position": [2.5, 0, 0], "scale": [1.5, 1, 1], "components": [ { "type": "MeshRenderer", "shape": "LowSphere", "sharedMaterial": "red" } ] },
            { "id": "dome", "position": [2, 2, 3], "components": [ { "type": "MeshRenderer", "shape": "Sphere", "sharedMaterial": "white" } ] },
            { "id": "coloured", "position": [0, -1.5, -2], "rotation": [0, 45, 0], "components": [ { "type": "MeshRenderer", "shape": "Box", "sharedMaterial": "teal" } ] },
            { "id": "post", "position": [-1, 1.5, 3], "scale": [0.3, 3, 0.3], "components": [ { "type": "MeshRenderer", "shape": "Box", "sharedMaterial": "white" } ] } ] }
        """;

    private readonly LitShader? shader;
    private readonly GpuMeshes? meshes;
    private readonly MeshDrawer? drawer;
    private readonly StillMeshes? still;

    public StillMeshesTests()
    {
        DisplayRequirement.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "still meshes test");
        shader = new LitShader();
        meshes = new GpuMeshes();
        drawer = new MeshDrawer(shader, meshes);
        still = new StillMeshes(drawer);
    }

    [Fact]
    public void StillProps_AreDrawnMerged_AsTheirOwnDrawsDrewThem()
    {
        using var game = Scene();
        var alone = Draw(game, merge: false, out _);

        var merged = DrawFor(game, 3, out var mergedCount);

        Assert.Equal(Small(game).Count(), mergedCount);
        AssertSamePicture(alone, merged);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("tinted")]
    [InlineData("reshaped")]
    [InlineData("hidden")]
    public void AMergedPropThatChanges_ShowsItInThatSameFrame_AndIsDrawnOnItsOwnFromThenOn(string change)
    {
        using var game = Scene();
        DrawFor(game, 3, out _);
        var prop = Renderers(game).Single(r => r.SceneObject.Name == "turned");
        switch (change)
        {
            case "moved": prop.Transform.Position += new Vector3(1f, 0.5f, 0f); break;
            case "tinted": prop.sharedMaterial = new Platform.Rendering.Material("green") { Color = new Platform.Mathematics.Color(0.2f, 0.9f, 0.2f, 1f) }; break;
            case "reshaped": prop.Mesh = Coloured(prop.Mesh); break;
            case "hidden": prop.Enabled = false; break;
        }

        var changed = Draw(game, merge: true, out var mergedNow);
        var alone = Draw(game, merge: false, out _);

        AssertSamePicture(alone, changed);
        Assert.Equal(Small(game).Count(static r => r.IsVisible) - (change == "hidden" ? 0 : 1), mergedNow);
        prop.Enabled = true;
        var later = DrawFor(game, 100, out var mergedLater);
        AssertSamePicture(Draw(game, merge: false, out _), later);
        Assert.Equal(Small(game).Count() - 1, mergedLater);
    }

    [Fact]
    public void MergingRefillingAndForgettingALevelsProps_AllocateNothing()
    {
        using var first = Scene(ManyProps(300));
        using var next = Scene(ManyProps(300));
        DrawFor(first, 1, out _, read: false);
        // The scene's first look-up of its camera and components is the test's own; the props stay unoffered.
        Draw(next, merge: false, out _, read: false);
        var prop = Renderers(first)[0];

        var bytes = ThreadAllocations.During(() =>
        {
            DrawFor(first, 10, out _, read: false);
            prop.Transform.Position += Vector3.UnitY;
            DrawFor(first, 10, out _, read: false);
            // The next level's props take entries of their own (a level's worth has room from the start) and merge,
            // while the first level's leave the table.
            DrawFor(next, 400, out _, read: false);
        });

        Assert.Equal(0, bytes);
        DrawFor(next, 1, out var merged, read: false);
        Assert.Equal(300, merged);
    }

    public void Dispose()
    {
        still?.Dispose();
        meshes?.Dispose();
        shader?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    // A level's worth of posts in rows, every one of them a small prop.
    private static string ManyProps(int count)
    {
        var posts = Enumerable.Range(0, count).Select(static i =>
            $$"""{ "id": "post{{i}}", "position": [{{(i % 20) - 10}}, 0, {{i / 20}}], "scale": [0.2, 1, 0.2], "components": [ { "type": "MeshRenderer", "shape": "Box" } ] }""");
        return $$"""
            { "objects": [
                { "id": "cam", "position": [0, 4, -8], "rotation": [25, 0, 0], "components": [ { "type": "Camera" } ] },
                {{string.Join(",\n", posts)}} ] }
            """;
    }

    private static GameHarness Scene(string json = Props)
    {
        var game = GameHarness.ForScenes(json);
        game.ScreenSize = new Vector2(Size, Size);
        game.Load(0);
        game.Step();
        if (Renderers(game).SingleOrDefault(static r => r.SceneObject.Name == "coloured") is { } coloured) coloured.Mesh = Coloured(coloured.Mesh);
        return game;
    }

    private static List<MeshRenderer> Renderers(GameHarness game) => [.. game.Engine.FindComponents<MeshRenderer>()];

    private static IEnumerable<MeshRenderer> Small(GameHarness game) => Renderers(game).Where(static r => r.Mesh.TriangleCount <= StillMeshes.MaxTriangles);

    // The mesh with a colour per vertex, from dark to light along its vertices.
    private static Mesh Coloured(Mesh mesh)
    {
        var colors = new Platform.Mathematics.Color[mesh.VertexCount];
        for (var i = 0; i < colors.Length; i++)
        {
            var t = (float)i / colors.Length;
            colors[i] = new Platform.Mathematics.Color(1f - t, 0.5f + (t * 0.5f), t, 1f);
        }
        return new Mesh("coloured", [.. mesh.Vertices], [.. mesh.Normals], [.. mesh.Indices], colors);
    }

    private Raylib_cs.Color[] DrawFor(GameHarness game, int frames, out int merged, bool read = true)
    {
        Raylib_cs.Color[] last = [];
        merged = 0;
        for (var i = 0; i < frames; i++) last = Draw(game, merge: true, out merged, read: read && i == frames - 1);
        return last;
    }

    // One frame of the scene's props through its camera: each offered to the merge first when merging, else drawn on its own.
    private Raylib_cs.Color[] Draw(GameHarness game, bool merge, out int merged, bool read = true)
    {
        var camera = Camera.MainOf(game.Engine)!;
        var t = camera.Transform;
        var view = new Camera3D
        {
            Position = RenderView.ToRightHanded(t.Position),
            Target = RenderView.ToRightHanded(t.Position + t.Forward),
            Up = Vector3.UnitY,
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        merged = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginMode3D(view);
        Rlgl.Scalef(1, 1, -1);
        Rlgl.SetCullFace(0);
        if (merge) still!.BeginFrame();
        var components = game.Engine.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.IsVisible) continue;
            var model = r.Transform.RenderLocalToWorld;
            var color = r.sharedMaterial?.Color ?? Platform.Mathematics.Color.White;
            if (merge && still!.Offer(r, r.Mesh, model, color, isUnlit: false))
            {
                merged++;
                continue;
            }
            drawer!.Draw(r.Mesh, model, color);
        }
        if (merge)
        {
            still!.EndFrame();
            still.Draw(camera);
        }
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        var pixels = read ? ScreenPixels.Read(Size, Size) : [];
        Raylib.EndDrawing();
        return pixels;
    }

    // The same picture, but for the odd pixel on an edge where the GPU and the CPU round a corner apart.
    private static void AssertSamePicture(Raylib_cs.Color[] expected, Raylib_cs.Color[] actual)
    {
        var lit = expected.Count(static c => c.R + c.G + c.B > 30);
        Assert.True(lit > expected.Length / 20, $"only {lit} pixels show a prop: the scene does not show what it should");
        var apart = 0;
        var worst = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            var d = Math.Max(Math.Abs(expected[i].R - actual[i].R), Math.Max(Math.Abs(expected[i].G - actual[i].G), Math.Abs(expected[i].B - actual[i].B)));
            if (d > 3) apart++;
            worst = Math.Max(worst, d);
        }
        Assert.True(apart <= expected.Length / 500, $"{apart} of {expected.Length} pixels differ by more than 3 (the most by {worst})");
    }
}
