/*
 * Checks the checkered floor mesh that `TiledSurface` builds, first through `Build` and then as a
 * component in a scene. The mesh lies in a unit square and the object's scale stretches it to
 * world size, so expected corners are world positions divided by that size. Each tile has four
 * vertices of its own in one colour, which lets the tests find a tile by multiplying its index by
 * four.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

public class TiledSurfaceTests
{
    private static readonly Color A = new(1, 0, 0);
    private static readonly Color B = new(0, 0, 1);

    [Fact]
    public void Tiles_AlternateInACheckerWithGroutBetween_AndTheEdgeTilesAreCut()
    {
        var mesh = TiledSurface.Build(new Vector2(2.5f, 1f), 1f, 0.1f, A, B);

        // Three tiles along x (the last cut to half), one along z; corners in the unit square, so world x is 2.5 times larger.
        Assert.Equal(3 * 4, mesh.VertexCount);
        Assert.Equal([A, B, A], Enumerable.Range(0, 3).Select(t => mesh.Colors![t * 4]));
        // The floor starts at -1.25 and each tile gives up half the gap, 0.05, on every side: the
        // first runs from -1.2 to -0.3 in x. Vertices 0 and 2 are opposite corners.
        AssertNear(new Vector3(-1.2f / 2.5f, 0f, -0.45f), mesh.Vertices[0]);
        AssertNear(new Vector3(-0.3f / 2.5f, 0f, 0.45f), mesh.Vertices[2]);
        // Vertex 10 is the far corner of the third tile (2 * 4 + 2). That tile is cut at the
        // floor's edge, 1.25, and loses half a gap there as well, so it ends at 1.2.
        AssertNear(new Vector3(1.2f / 2.5f, 0f, 0.45f), mesh.Vertices[10]);
        Assert.All(mesh.Normals, static n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(mesh.Vertices, static v => Assert.Equal(0f, v.Y));
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            // Front faces are wound so that this cross product points up; reversed indices would
            // turn it down.
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a);
            Assert.True(face.Y > 0f, "tiles face up");
        }
    }

    [Fact]
    public void AFloorTooLargeForOneMesh_GetsLargerTiles_NotATruncatedFloor()
    {
        // Tiles of size 1 would need 160,000 * 4 = 640,000 vertices, beyond the limit. The builder
        // has to enlarge them, and the bounds below show that the whole square is still covered.
        var mesh = TiledSurface.Build(new Vector2(400f, 400f), 1f, 0f, A, B);

        Assert.True(mesh.VertexCount <= Mesh.MaxVertices);
        AssertNear(new Vector3(-0.5f, 0f, -0.5f), mesh.Bounds.Min);
        AssertNear(new Vector3(0.5f, 0f, 0.5f), mesh.Bounds.Max);
    }

    [Fact]
    public void ALongerFloor_GainsTiles_AndKeepsThemSquareInTheWorld()
    {
        using var game = EngineHarness.ForScenes("""
            { "objects": [ { "id": "deck", "scale": [4, 1, 2], "components": [
                { "type": "MeshRenderer" },
                { "type": "TiledSurface", "tileSize": 2, "gap": 0, "colorA": "#FF0000", "colorB": "#0000FF" } ] } ] }
            """).Load(0);
        var renderer = game.Find<MeshRenderer>();
        // Stretches the deck from 2 to 6 in z after loading; the step then rebuilds the mesh. At
        // tile size 2 that makes 2 by 3 tiles.
        renderer.Transform.LocalScale = new Vector3(4, 1, 6);
        game.Step();

        var mesh = renderer.Mesh;
        Assert.Equal(2 * 3 * 4, mesh.VertexCount);
        // Tiles are laid out along z first, three to a column. Vertex 4 belongs to the second tile
        // of the first column and vertex 12 to the first tile of the second, so both are one place
        // from the start and take the other colour.
        Assert.Equal([A, B, B], [mesh.Colors![0], mesh.Colors[4], mesh.Colors[12]]);
        // The difference of two opposite corners in world space: (2, 0, 2) means that the tile is
        // square despite the uneven scale.
        var corner = Vector3.Transform(mesh.Vertices[2], renderer.Transform.LocalToWorld) - Vector3.Transform(mesh.Vertices[0], renderer.Transform.LocalToWorld);
        AssertNear(new Vector3(2f, 0f, 2f), corner);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
