/*
 * Covers merging many small meshes into few, at two levels. The scene tests load a `StaticBatch`
 * that takes its objects from a template, and check which renderers are merged, in which space,
 * and when a mesh is reused by later loads. The other tests call `MeshMerger` directly: `Add`
 * takes a mesh, a transform and a tint, and `Finish` returns the merged meshes. They check the
 * vertex limit, the winding, the normals and the colours.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

public class StaticBatchTests
{
    private static readonly Color Red = new(1, 0, 0);

    /// <summary>
    /// Only "a" and "b" qualify for merging. Each other child has one reason to be left out: a
    /// translucent material, an unlit one, a blob shadow, or being inactive. The batch itself is
    /// moved and turned, so a mesh built in world space by mistake would have different bounds.
    /// </summary>
    private const string Scenery = """
        { "materials": { "red": { "_BaseColor": "#FF0000" }, "glass": { "_BaseColor": "#FFFFFF80" }, "glow": { "_BaseColor": "#FFFFFF", "unlit": true } },
          "templates": { "Yard": { "name": "Yard", "children": [
            { "name": "a", "position": [0, 2, 0], "components": [ { "type": "MeshRenderer", "shape": "Box", "sharedMaterial": "red" } ] },
            { "name": "b", "position": [0, 0, 5], "scale": [2, 2, 2], "components": [ { "type": "MeshRenderer", "shape": "Box" } ] },
            { "name": "glass", "components": [ { "type": "MeshRenderer", "sharedMaterial": "glass" } ] },
            { "name": "glow", "components": [ { "type": "MeshRenderer", "sharedMaterial": "glow" } ] },
            { "name": "shadow", "components": [ { "type": "MeshRenderer", "blobShadow": true } ] },
            { "name": "off", "active": false, "components": [ { "type": "MeshRenderer" } ] } ] } },
          "objects": [ { "id": "batch", "position": [10, 0, 0], "rotation": [0, 90, 0], "components": [ { "type": "StaticBatch", "Source": "Yard" } ] } ] }
        """;

    [Fact]
    public void Batch_MergesTheTemplatesOpaqueLitRenderers_IntoOneColouredMeshInItsOwnSpace()
    {
        using var game = EngineHarness.ForScenes(Scenery).Load(0);
        game.Step();

        Assert.Equal(1, game.Find<StaticBatch>().MeshCount);
        // Only the merged mesh draws; the template's objects never went live.
        var drawn = Assert.Single(game.Engine.FindComponents<MeshRenderer>());
        Assert.Equal("batch 1", drawn.SceneObject.Name);
        var mesh = drawn.Mesh;
        // Two boxes' worth of vertices: a further child merged by mistake would raise the count.
        Assert.Equal(2 * BuiltInMeshes.Get(MeshShape.Box).VertexCount, mesh.VertexCount);
        // In the batch's own space, not the world's: a unit box lifted by 2, and a doubled box moved 5 forward.
        Near.Equal(new Vector3(-1f, -1f, -0.5f), mesh.Bounds.Min, Tolerances.Loose);
        // "a" reaches up to 2 + 0.5 = 2.5, and "b" reaches forward to 5 + 1 = 6. The lower bounds
        // likewise come from "b" in x and y and from "a" in z.
        Near.Equal(new Vector3(1f, 2.5f, 6f), mesh.Bounds.Max, Tolerances.Loose);
        // Vertices follow the template's order: the first belongs to the red "a", the last to "b",
        // which has no material and so is white.
        Assert.Equal(Red, mesh.Colors![0]);
        Assert.Equal(Color.White, mesh.Colors[^1]);
    }

    [Fact]
    public void AReload_DrawsTheSameMeshes_AndAReshapedBatchGetsItsOwnPerKey()
    {
        using var game = EngineHarness.ForScenes(Scenery).Load(0);
        game.Step();
        var first = game.Engine.FindComponents<MeshRenderer>().Single().Mesh;

        game.Load(0).Step();
        // Compares the instance, not the content: a second load must reuse the merged mesh, not
        // build an equal one.
        Assert.Same(first, game.Engine.FindComponents<MeshRenderer>().Single().Mesh);

        // Loads the scene again and reshapes the batch before the step that builds it.
        // `Children[0]` is "a", the highest box, so lifting it raises the top of the bounds by the
        // same amount.
        Mesh Reshaped(long key, float lift)
        {
            game.Load(0);
            game.Find<StaticBatch>().Reshape(key, copy => copy.Transform.Children[0].Position += new Vector3(0, lift, 0));
            game.Step();
            return game.Engine.FindComponents<MeshRenderer>().Single().Mesh;
        }
        var lifted = Reshaped(1, 10f);
        Assert.NotSame(first, lifted);
        Assert.Equal(first.Bounds.Max.Y + 10f, lifted.Bounds.Max.Y, 3);
        // The same key gives back the same mesh even across a reload, and another key gets its
        // own. The test pairs each key with one lift, since a key stands for one shape.
        Assert.Same(lifted, Reshaped(1, 10f));
        Assert.NotSame(lifted, Reshaped(2, 20f));
    }

    [Fact]
    public void Merger_StartsANewMesh_WhenTheNextWouldOverflowSixteenBitIndices()
    {
        var sphere = BuiltInMeshes.Get(MeshShape.Sphere);
        var merger = new MeshMerger("Trees");
        // One sphere more than a single mesh can hold. If 100 vertices were allowed and a sphere
        // had 30, three would fit and the count would be four.
        var count = (Mesh.MaxVertices / sphere.VertexCount) + 1;
        for (var i = 0; i < count; i++) merger.Add(sphere, Matrix4x4.CreateTranslation(i * 2f, 0, 0), Color.White);

        var meshes = merger.Finish();

        Assert.Equal(2, meshes.Count);
        Assert.Equal(count * sphere.VertexCount, meshes.Sum(static m => m.VertexCount));
        Assert.All(meshes, static m => Assert.True(m.VertexCount <= Mesh.MaxVertices));
        // The first mesh holds whole spheres, as many as fit; the one that would overflow is moved
        // on, not split.
        Assert.Equal(count - 1, meshes[0].VertexCount / sphere.VertexCount);
        // The spheres stand 2 apart, so the centre of the second mesh shows that it holds just the
        // last one.
        Assert.Equal((count - 1) * 2f, meshes[1].Bounds.Center.X, 3);
    }

    /// <summary>
    /// The rows are an unchanged box, a mirrored one and an unevenly scaled one. Mirroring reverses
    /// the winding of each triangle, so the merger has to turn it back; scaling changes the length
    /// of normals, so they have to be made unit length again.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(3f, 0.5f)]
    public void Merger_KeepsFrontFacesOutward_AndNormalsUnit_UnderScaleAndMirror(float scaleX, float scaleY)
    {
        var box = BuiltInMeshes.Get(MeshShape.Box);
        var merger = new MeshMerger("Box");
        merger.Add(box, Matrix4x4.CreateScale(scaleX, scaleY, 1f) * Matrix4x4.CreateTranslation(0, 4, 0), Color.White);
        var mesh = Assert.Single(merger.Finish());

        // The box is moved up by 4, so "outward" is measured from its own centre and not from the
        // origin.
        var centre = mesh.Bounds.Center;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The box is convex, so the line from its centre to a triangle's middle points
            // outward. A positive dot product means that the face does too.
            Assert.True(Vector3.Dot(face, ((a + b + c) / 3f) - centre) > 0f, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0f, $"triangle {i / 3} disagrees with its normal");
        }
        Assert.All(mesh.Normals, static n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void Merger_MultipliesTheTint_IntoTheMeshesOwnVertexColours()
    {
        var source = new Mesh("Tri", [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2],
            [new Color(1, 1, 1), new Color(0.5f, 0.5f, 0.5f), new Color(1, 0, 0, 0.5f)]);
        var merger = new MeshMerger("Tinted");
        merger.Add(source, Matrix4x4.Identity, new Color(0.5f, 1, 1));

        var colors = Assert.Single(merger.Finish()).Colors!;

        // Tint and vertex colour are multiplied per channel: 0.5 grey under (0.5, 1, 1) becomes
        // (0.25, 0.5, 0.5). The alpha of 0.5 stays, since the tint's alpha is 1.
        Assert.Equal([new Color(0.5f, 1, 1), new Color(0.25f, 0.5f, 0.5f), new Color(0.5f, 0, 0, 0.5f)], colors);
    }
}
