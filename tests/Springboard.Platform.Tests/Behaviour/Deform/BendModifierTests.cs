/*
 * Checks how a plank mesh is bent along an arc, and when the drawn mesh follows a change of angle.
 * Plank puts a BendModifier and a MeshRenderer on one object in an empty engine; tests then set
 * the angle and either call Recompute to use the result at once or step the engine to let the
 * modifier apply it. The last test looks at the unbent geometry alone.
 */
using System.Numerics;
using Springboard.Platform.Deform;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Deform;

public class BendModifierTests
{
    private static (EngineHarness H, BendModifier Bend, MeshRenderer Renderer) Plank()
    {
        var h = EngineHarness.Empty();
        var obj = new SceneObject("Plank");
        var renderer = new MeshRenderer();
        obj.AddComponent(renderer);
        var bend = new BendModifier { length = 4, width = 1, thickness = 0.2f, segments = 8 };
        obj.AddComponent(bend);
        h.Engine.Add(obj);
        return (h, bend, renderer);
    }

    /// <summary>
    /// The plank becomes an arc of radius length / angle, with y = r(1 - cos) and z = r sin. At 90
    /// degrees r = 4 / 1.5708 = 2.5465, so both are 2.5465; at 180 degrees r = 1.2732, so y = 2r
    /// and z = 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f)]
    [InlineData(90f, 2.5465f, 2.5465f)]
    [InlineData(-90f, -2.5465f, 2.5465f)]
    [InlineData(180f, 2.5465f, 0f)]
    public void FreeEnd_LiesOnTheArcOfTheBendAngle(float angle, float y, float z)
    {
        var (h, bend, _) = Plank();
        // A deconstructed tuple can't be declared with using, so this second name is what disposes
        // the harness.
        using var _h = h;
        bend.angle = angle;
        bend.Recompute();
        var tip = bend.Deform(new Vector3(0, 0, 4));
        Assert.Equal(y, tip.Y, Tolerances.Loose);
        Assert.Equal(z, tip.Z, Tolerances.Loose);
        Assert.Equal(Vector3.Zero, bend.Deform(Vector3.Zero));
    }

    [Fact]
    public void AngleWrittenWithoutRecompute_IsAppliedAtTheModifiersNextUpdate()
    {
        var (h, bend, renderer) = Plank();
        using var _h = h;
        h.Step();
        var version = renderer.Mesh.Version;
        bend.angle = -45f;
        Assert.Equal(0f, bend.AppliedAngle);
        h.Step();
        Assert.Equal(-45f, bend.AppliedAngle);
        Assert.True(renderer.Mesh.Version > version, "the drawn mesh was refreshed");
        // At -45 degrees the radius is 5.093, so the tip drops by about 1.49, well past this
        // limit.
        Assert.True(renderer.Mesh.Bounds.Min.Y < -1f, "the drawn mesh bends down");
    }

    [Fact]
    public void RebuildRequest_RefreshesTheMeshOnce_AndNoRequestLeavesItAlone()
    {
        var (h, bend, _) = Plank();
        using var _h = h;
        h.Step();
        var v = bend.MeshVersion;
        h.Step(3);
        Assert.Equal(v, bend.MeshVersion);
        bend.angle = 30f;
        bend.Recompute();
        // Recompute and the request both fall before the same step, and together they may raise
        // the version only by one.
        bend.RequestRebuild();
        h.Step(2);
        Assert.Equal(v + 1, bend.MeshVersion);
    }

    // The drawn mesh is bent from the plank's shared corners; each vertex must still get, to the bit,
    // what bending that vertex alone gives, and the mesh the box around all its vertices.
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-5f)]
    [InlineData(-37.5f)]
    [InlineData(90f)]
    [InlineData(-400f)]
    public void EveryVertex_IsBentAsItsOwnRestPoint_ToTheBit(float angle)
    {
        var (h, bend, renderer) = Plank();
        using var _h = h;
        bend.angle = angle;
        h.Step();
        var g = bend.Geometry!;
        for (var i = 0; i < g.Positions.Length; i++)
        {
            Assert.Equal(Bits(bend.Deform(g.Positions[i])), Bits(bend.Vertices[i]));
            Assert.Equal(Bits(bend.DeformDirection(g.Normals[i], g.Positions[i].Z)), Bits(bend.VertexNormals[i]));
            Assert.Equal(Bits(bend.Vertices[i]), Bits(renderer.Mesh.Vertices[i]));
        }
        var box = Bounds.FromMinMax(bend.Vertices.Aggregate(Vector3.Min), bend.Vertices.Aggregate(Vector3.Max));
        Assert.Equal(Bits(box.Center), Bits(renderer.Mesh.Bounds.Center));
        Assert.Equal(Bits(box.Extents), Bits(renderer.Mesh.Bounds.Extents));
    }

    /// <summary>
    /// Comparing bit patterns tells 0 from -0, which float equality would let pass.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void PlankGeometry_FacesWindOutward()
    {
        var g = new PlankGeometry(3, 1, 0.2f, 4);
        for (var i = 0; i < g.Indices.Length; i += 3)
        {
            var a = g.Positions[g.Indices[i]];
            // The cross product of two edges points to the side from which the corners run
            // counterclockwise, so it must agree with the stored normal.
            var n = Vector3.Cross(g.Positions[g.Indices[i + 1]] - a, g.Positions[g.Indices[i + 2]] - a);
            Assert.True(Vector3.Dot(n, g.Normals[g.Indices[i]]) > 0, $"triangle {i / 3} faces inward");
        }
    }
}
