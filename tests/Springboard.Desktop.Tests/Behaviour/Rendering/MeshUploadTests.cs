using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Rendering;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;
using Mesh = Springboard.Platform.Rendering.Mesh;

namespace Springboard.Desktop.Tests.Behaviour.Rendering;

/// <summary>Meshes that code edits reach the screen: refilled after an in-place edit, rebuilt after a change of size; a mesh first drawn late costs no allocation.</summary>
public sealed class MeshUploadTests : IDisposable
{
    private const int Size = 200;

    private readonly LitShader? shader;
    private readonly GpuMeshes? meshes;
    private readonly MeshDrawer? drawer;

    public MeshUploadTests()
    {
        DisplayRequirement.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "mesh upload test");
        shader = new LitShader();
        meshes = new GpuMeshes();
        drawer = new MeshDrawer(shader, meshes);
    }

    [Fact]
    public void EditedInPlace_ThenMarkedChanged_TheMeshIsDrawnWhereItNowIs()
    {
        var quad = Quad(-2.8f, -0.5f);
        Assert.Equal((true, false), Draw(quad));

        for (var i = 0; i < quad.Vertices.Length; i++) quad.Vertices[i] += new Vector3(3.3f, 0, 0);
        // The array has moved but nothing has announced it, so the old picture is expected until
        // MarkChanged.
        Assert.Equal((true, false), Draw(quad));
        quad.MarkChanged();
        Assert.Equal((false, true), Draw(quad));
    }

    [Fact]
    public void GivenArraysOfAnotherSize_TheMeshIsRebuilt()
    {
        var mesh = Quad(-2.8f, -0.5f);
        Assert.Equal((true, false), Draw(mesh));

        var right = Quad(0.5f, 2.8f);
        var doubled = right.Vertices.Concat(right.Vertices).ToArray();
        var normals = right.Normals.Concat(right.Normals).ToArray();
        // The second copy's vertices start at index 4, so 0, 1, 2 becomes 4, 5, 6.
        ushort[] indices = [.. right.Indices, .. right.Indices.Select(static i => (ushort)(i + 4))];
        // Eight vertices and twelve indices replace four and six; SetData needs no MarkChanged
        // after it.
        mesh.SetData(doubled, normals, indices);

        Assert.Equal((false, true), Draw(mesh));
    }

    // A level shows a few hundred meshes; one the camera first reaches late in a level is uploaded in play.
    [Fact]
    public void AMeshFirstDrawnAfterALevelsWorth_IsUploadedWithoutAllocating()
    {
        foreach (var _ in Enumerable.Range(0, 400)) meshes!.Get(Quad(-2.8f, -0.5f));
        var late = Quad(0.5f, 2.8f);

        Assert.Equal(0, ThreadAllocations.During(() => meshes!.Get(late)));
        Assert.Equal((false, true), Draw(late));
    }

    public void Dispose()
    {
        meshes?.Dispose();
        shader?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    // A red square at depth 5 facing the camera, from x0 to x1 (world units), 4 units tall.
    private static Mesh Quad(float x0, float x1)
    {
        Vector3[] v = [new(x0, -2, 5), new(x0, 2, 5), new(x1, -2, 5), new(x1, 2, 5)];
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        return new Mesh("quad", v, n, [0, 1, 2, 1, 3, 2]);
    }

    // Draws the mesh through a camera at the origin looking along +z; is the left third red, is the right third red?
    private (bool Left, bool Right) Draw(Mesh mesh)
    {
        var camera = new Camera3D { Position = Vector3.Zero, Target = RenderView.ToRightHanded(Vector3.UnitZ), Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective };
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginMode3D(camera);
        // Mirrors z to match the converted camera target. The mirror reverses triangle winding, so
        // front faces are culled instead of back ones until the setting is restored below.
        Rlgl.Scalef(1, 1, -1);
        Rlgl.SetCullFace(0);
        drawer!.Draw(mesh, Matrix4x4.Identity, Platform.Mathematics.Color.Red, unlit: true);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // At depth 5 a 60-degree view reaches about 2.9 units to each side, so column 33 looks at
        // x of about -1.9, inside the left quad (-2.8 to -0.5), and column 166 at about 1.9.
        var left = Raylib.GetImageColor(image, Size / 6, Size / 2);
        var right = Raylib.GetImageColor(image, Size * 5 / 6, Size / 2);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return (left.R > 200 && left.G < 50, right.R > 200 && right.G < 50);
    }
}
