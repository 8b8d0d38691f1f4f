/*
 * Checks the slope view, which paints each vertex by the angle of its world-space normal against a
 * limit. Most tests build a two-object scene with Scene, note the renderer's mesh, then call
 * Enable and look at the colours. Painting puts a coloured copy in the renderer, so the tests also
 * check that the source mesh stays uncoloured and comes back when the view goes off. The last test
 * drives the same thing by keys in the shipped level.
 */
using System.Numerics;
using Springboard.Game.Kit.Debug;
using Springboard.Platform.Input;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Debug;

public class MeshAnalysisTests
{
    /// <summary>
    /// These two must match the hex colours that Scene writes into the tool's JSON.
    /// </summary>
    private static readonly Color Walkable = Color.FromHex("#00FF00");
    private static readonly Color Steep = Color.FromHex("#FF0000");

    // A flat plane, the same plane stood up as a wall and tipped just either side of the limit, and a box: a walkable top on steep sides.
    [Theory]
    [InlineData("Plane", 0f, 1f)]
    [InlineData("Plane", 90f, 0f)]
    [InlineData("Plane", 44f, 1f)]
    [InlineData("Plane", 46f, 0f)]
    [InlineData("Plane", 180f, 0f)]
    [InlineData("Box", 0f, 1f / 6f)]
    [InlineData("Box", 90f, 1f / 6f)]
    public void BuiltInShape_IsPaintedBySlopeAsItStandsInTheWorld(string shape, float tiltX, float walkableShare)
    {
        using var h = GameHarness.ForScenes(Scene($$"""{ "type": "MeshRenderer", "shape": "{{shape}}" }""", tiltX)).Load(0);
        var renderer = h.Find<MeshRenderer>();
        // Taken before the view goes on, because painting replaces renderer.Mesh.
        var shared = renderer.Mesh;

        Enable(h);

        var colors = renderer.Mesh.Colors!;
        Assert.NotSame(shared, renderer.Mesh);
        Assert.Equal(shared.VertexCount, colors.Length);
        Assert.All(colors, c => Assert.True(c == Walkable || c == Steep, $"{c} is neither colour"));
        // A share is compared rather than a count, so the test does not depend on how finely a
        // shape is divided. One of a box's six sides faces up, before and after a quarter turn.
        Assert.Equal(walkableShare, colors.Count(c => c == Walkable) / (float)colors.Length, 3);
        // The built-in mesh can be used by other renderers, so the colours must go on a copy.
        Assert.Null(shared.Colors);
    }

    // One vertex per normal: flat, gentle, exactly at the limit, past it, a wall, upside down, and no normal at all.
    [Fact]
    public void OwnMesh_EachVertexByItsNormalAgainstTheLimit_AndTheMeshIsGivenBackWhenOff()
    {
        using var h = GameHarness.ForScenes(Scene("""{ "type": "MeshRenderer" }""", 0f)).Load(0);
        var renderer = h.Find<MeshRenderer>();
        // Exactly 45 degrees still counts as walkable, while a zero normal, which has no
        // direction, counts as steep.
        Vector3[] normals = [Vector3.UnitY, Tilted(30f), Tilted(45f), Tilted(46f), Vector3.UnitZ, -Vector3.UnitY, Vector3.Zero];
        // All positions are zero because normals alone decide the colour. The last two indices
        // only fill up the third triangle.
        var own = new Mesh("fan", new Vector3[normals.Length], normals, [0, 1, 2, 3, 4, 5, 6, 0, 1]);
        renderer.Mesh = own;

        Enable(h);
        Assert.Equal([Walkable, Walkable, Walkable, Steep, Steep, Steep, Steep], renderer.Mesh.Colors!);

        h.Find<MeshAnalysis>().Enabled = false;
        h.Step();
        // The very same mesh object must come back, not an equal copy.
        Assert.Same(own, renderer.Mesh);
        Assert.Null(own.Colors);
    }

    [Fact]
    public void WhileOn_ABentOrTurnedMeshIsPaintedAgain_AndABuiltInShapeComesBackWhenOff()
    {
        using var h = GameHarness.ForScenes(Scene("""{ "type": "MeshRenderer", "shape": "Plane" }""", 0f)).Load(0);
        var renderer = h.Find<MeshRenderer>();
        Enable(h);
        Assert.All(renderer.Mesh.Colors!, c => Assert.Equal(Walkable, c));

        // 60 degrees is past the limit of 45, and one step is enough for the repaint.
        h.FindObject("Ground").Transform.LocalEulerAngles = new Vector3(60f, 0f, 0f);
        h.Step();
        Assert.All(renderer.Mesh.Colors!, c => Assert.Equal(Steep, c));

        h.FindObject("Ground").Transform.LocalEulerAngles = Vector3.Zero;
        var own = new Mesh("bendable", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
        // The mesh is swapped while painted, so the view must take this one as its new source.
        renderer.Mesh = own;
        h.Step();
        Assert.Equal([Walkable, Walkable, Walkable], renderer.Mesh.Colors!);
        own.Normals[1] = Vector3.UnitX;
        own.Vertices[2] = new Vector3(0f, 0f, 2f);
        // The edits go into the source arrays and not the painted copy; this call announces them,
        // and the next step carries both the normal and the moved vertex over.
        own.MarkChanged();
        h.Step();
        Assert.Equal([Walkable, Steep, Walkable], renderer.Mesh.Colors!);
        Assert.Equal(new Vector3(0f, 0f, 2f), renderer.Mesh.Vertices[2]);

        // Back to the built-in shape while the view is on: switching off must then restore the
        // plane and not the mesh assigned earlier.
        renderer.UseShape();
        h.Step();
        h.Find<MeshAnalysis>().Enabled = false;
        h.Step();
        Assert.False(renderer.HasOwnMesh);
        Assert.Same(BuiltInMeshes.Get(MeshShape.Plane), renderer.Mesh);
    }

    [Fact]
    public void InTheLevel_F4PaintsTheCourseWhileTheOverlayIsOn_AndTheOverlayGoingOffGivesEveryMeshBack()
    {
        using var h = GameHarness.ForGame().Load(1);
        h.Step(2);
        // Renderers and their meshes are noted before any painting, to be compared in the same
        // order at the end.
        var renderers = h.Engine.Components.OfType<MeshRenderer>().Where(static r => r.IsVisible).ToList();
        var meshes = renderers.Select(static r => r.Mesh).ToList();

        // With the overlay off, F4 must do nothing.
        h.Input.TapKey(Key.F4);
        h.Step(2);
        Assert.False(h.Find<MeshAnalysis>().Enabled);

        h.Input.TapKey(Key.F3);
        h.Step(2);
        h.Input.TapKey(Key.F4);
        h.Step(2);
        var analysis = h.Find<MeshAnalysis>();
        Assert.True(analysis.Enabled);
        Assert.True(analysis.PaintedCount > 50, $"only {analysis.PaintedCount} meshes painted");
        // These are the level's own colours, not those of the small scenes. One mesh holding both
        // shows that vertices are judged singly.
        Assert.Contains(renderers, static r => r.Mesh.Colors is { } c && c.Contains(Color.FromHex("#4CF062")) && c.Contains(Color.FromHex("#FF4A3D")));

        // F3 alone ends the slope view as well; F4 is not pressed again.
        h.Input.TapKey(Key.F3);
        h.Step(2);
        Assert.False(analysis.Enabled);
        Assert.Equal(meshes, renderers.Select(static r => r.Mesh));
        Assert.Contains(h.LogLines, static l => l.StartsWith("Slope view on: ", StringComparison.Ordinal));
        Assert.Contains("Slope view off.", h.LogLines);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// A unit normal leaning from straight up towards x: 30 degrees gives about (0.5, 0.866, 0).
    /// </summary>
    private static Vector3 Tilted(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f), 0f);

    /// <summary>
    /// The step is needed because the colours appear with the next frame, not when Enabled is set.
    /// </summary>
    private static void Enable(GameHarness h)
    {
        h.Find<MeshAnalysis>().Enabled = true;
        h.Step();
    }

    /// <summary>
    /// The tool starts disabled so a test can keep the unpainted mesh first. With two dollar signs,
    /// single braces are plain JSON and double braces insert values.
    /// </summary>
    private static string Scene(string renderer, float tiltX) => $$"""
        { "objects": [
          { "id": "ground", "name": "Ground", "rotation": [{{tiltX}}, 0, 0], "components": [ {{renderer}} ] },
          { "id": "tool", "name": "Tool", "components": [ { "type": "MeshAnalysis", "enabled": false, "walkableColor": "#00FF00", "unwalkableColor": "#FF0000", "maxSlopeAngle": 45 } ] } ] }
        """;
}
