/*
 * Checks the built-in meshes and the way a mesh tracks changes to its data. BuiltInMeshes.Get
 * gives the mesh that renderers share, while Create gives a separate one that a test may edit.
 * Version rises when the contents change and LayoutVersion when the array sizes do. The last test
 * follows a renderer from its shape's mesh to one set by code.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

public class MeshTests
{
    /// <summary>
    /// Full sizes, not half ones: the capsule and the cylinder are 2 high and the plane has no
    /// height.
    /// </summary>
    public static TheoryData<MeshShape, Vector3> ShapeSizes => new()
    {
        { MeshShape.Box, new Vector3(1, 1, 1) },
        { MeshShape.Sphere, new Vector3(1, 1, 1) },
        { MeshShape.Capsule, new Vector3(1, 2, 1) },
        { MeshShape.Cylinder, new Vector3(1, 2, 1) },
        { MeshShape.Plane, new Vector3(1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(ShapeSizes))]
    public void BuiltInMesh_IsCentred_WithItsDocumentedSize(MeshShape shape, Vector3 size)
    {
        var bounds = BuiltInMeshes.Get(shape).Bounds;

        Assert.True(Vector3.Distance(Vector3.Zero, bounds.Center) < Tolerances.Tight, $"{shape} centre {Text.Format(bounds.Center)}");
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-3f, $"{shape} size {Text.Format(bounds.Size)}");
    }

    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Plane)]
    public void BuiltInMesh_FacesOutward_WithUnitNormalsThatAgreeWithTheWinding(MeshShape shape)
    {
        var mesh = BuiltInMeshes.Get(shape);
        var faces = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            // The cross product of two edges points to the side from which the corners run in
            // winding order; its length does not matter, as only signs are checked.
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-10f) continue; // the poles' slivers
            faces++;
            // The solid shapes are convex and centred on the origin, so a triangle's midpoint
            // itself points outward. The plane passes through the origin, where that fails, so up
            // is used instead.
            var outward = shape == MeshShape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(n, outward) > 0f, $"{shape}: triangle {i / 3} faces inward");
            // The sum points the same way as the average of the three normals, which is enough for
            // a sign.
            var vertexNormals = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(n, vertexNormals) > 0f, $"{shape}: triangle {i / 3} winds against its normals");
        }
        // Fails if every triangle was skipped as a sliver and nothing was checked.
        Assert.True(faces > 0);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 1e-3f));
    }

    [Fact]
    public void EditingInPlace_AndMarkingChanged_BumpsTheVersion_AndRefreshesTheBounds()
    {
        var mesh = BuiltInMeshes.Create(MeshShape.Box);
        var version = mesh.Version;
        var layout = mesh.LayoutVersion;

        // Writes straight into the array, which the mesh cannot notice; MarkChanged is what raises
        // the version and renews the bounds.
        for (var i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] *= 2f;
        mesh.MarkChanged();

        Assert.True(mesh.Version > version);
        // The number of vertices is the same, so the layout version must stay.
        Assert.Equal(layout, mesh.LayoutVersion);
        Assert.Equal(new Vector3(2, 2, 2), mesh.Bounds.Size);
        // Doubling the created box must leave the shared one at size 1.
        Assert.Equal(new Vector3(1, 1, 1), BuiltInMeshes.Get(MeshShape.Box).Bounds.Size);
    }

    [Fact]
    public void SetData_WithOtherSizes_BumpsTheLayoutVersion()
    {
        var mesh = BuiltInMeshes.Create(MeshShape.Box);
        var layout = mesh.LayoutVersion;

        // One triangle in place of the whole box. The order 0, 2, 1 makes it face up, in line with
        // its normals.
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]);

        Assert.True(mesh.LayoutVersion > layout);
        Assert.Equal(1, mesh.TriangleCount);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the others: one normal for three vertices, two indices,
    /// index 3 where 2 is the last, and one colour for three vertices. The text is the part of the
    /// message that names the rule.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[], ushort[], Color[]?, string> BadData => new()
    {
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ], [0, 1, 2], null, "one normal per vertex" },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1], null, "threes" },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3], null, "past the last vertex" },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], [Color.White], "one colour per vertex" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void MismatchedArrays_AreRefused_WithTheReason(Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors, string reason)
    {
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("bad", vertices, normals, indices, colors));
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Renderer_DrawsItsShape_UntilCodeGivesItAMesh_AndBoundsFollowThePose()
    {
        using var game = EngineHarness.Empty();
        var obj = game.Engine.CreateObject("Plank");
        var r = obj.AddComponent<MeshRenderer>();
        r.shape = MeshShape.Sphere;
        // With no mesh set, the renderer uses the shared one for its shape and makes no copy.
        Assert.Same(BuiltInMeshes.Get(MeshShape.Sphere), r.Mesh);

        var own = BuiltInMeshes.Create(MeshShape.Box);
        r.Mesh = own;
        obj.Transform.Position = new Vector3(0, 3, 0);
        obj.Transform.LocalScale = new Vector3(4, 1, 1);

        Assert.Same(own, r.Mesh);
        // The unit box times the scale (4, 1, 1), read without running a frame, so the bounds must
        // follow the transform at once.
        Assert.Equal(new Vector3(4, 1, 1), r.WorldBounds.Size);
        Assert.Equal(new Vector3(0, 3, 0), r.WorldBounds.Center);
    }
}
