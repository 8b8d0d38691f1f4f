/*
 * Checks overlap, ray and sphere-cast queries against placed colliders, with distances worked out
 * by hand. No test steps the world, so colliders have to be visible to queries as soon as they are
 * created. Filters by layer, trigger, ignored body and maximum distance are tested by repeating a
 * query with one condition changed.
 */
using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Testing;
using Springboard.Platform.Tests.Fixtures;

namespace Springboard.Platform.Tests.Behaviour.Physics;

public class QueryTests
{
    [Fact]
    public void OverlapSphere_FindsExactlyTheCollidersItTouches()
    {
        using var rig = new PhysicsRig();
        // The near face is at 1.2 - 0.5 = 0.7, inside the query radius of 1. The touching box
        // comes to 0.9, while the box above stays 2.5 away.
        rig.Box("near", new Vector3(1.2f, 0, 0), Vector3.One);
        rig.Box("touching", new Vector3(0, 0, -1.4f), Vector3.One);
        rig.Box("far", new Vector3(5, 0, 0), Vector3.One);
        rig.Box("above", new Vector3(0, 3, 0), Vector3.One);
        // Its bounding box reaches the sphere, its faces do not.
        rig.Box("turned", new Vector3(1.6f, 1.6f, 0), Vector3.One, euler: new Vector3(0, 0, 45));
        rig.Box("other layer", new Vector3(-1.2f, 0, 0), Vector3.One, layer: 8);
        rig.Box("zone", new Vector3(0, -1.2f, 0), Vector3.One, trigger: true);

        Assert.Equal(["near", "other layer", "touching", "zone"], Names(rig.World.OverlapSphere(Vector3.Zero, 1f)));
        // The mask has one bit per layer; clearing bit 8 removes just the box on layer 8. Triggers
        // are included unless the caller turns them off.
        Assert.Equal(["near", "touching", "zone"], Names(rig.World.OverlapSphere(Vector3.Zero, 1f, ~(1 << 8))));
        Assert.Equal(["near", "other layer", "touching"], Names(rig.World.OverlapSphere(Vector3.Zero, 1f, includeTriggers: false)));
        Assert.Empty(rig.World.OverlapSphere(Vector3.Zero, 0f));
    }

    [Fact]
    public void Raycast_ReportsPointNormalDistanceColliderAndBody()
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var ball = rig.Sphere("ball", new Vector3(3, 1, 0), gravity: false);

        // The direction has length 2, yet the distance comes back as 4 world units, so it does not
        // scale with the length of the direction.
        Assert.True(rig.World.Raycast(new Vector3(0, 4, 0), new Vector3(0, -2, 0), out var hit));
        Assert.Equal(ground, hit.collider);
        Assert.Null(hit.body);
        Assert.Equal(4f, hit.distance, Tolerances.Loose);
        Assert.True(Vector3.Distance(Vector3.Zero, hit.point) < Tolerances.Loose);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < Tolerances.Loose);

        Assert.True(rig.World.Raycast(new Vector3(3, 4, 0), -Vector3.UnitY, out hit));
        Assert.Equal(ball, hit.body);
        Assert.Equal(2.5f, hit.distance, Tolerances.Loose);

        // Three ways to miss: the ground at distance 4 is beyond the 3.9 limit, the mask leaves
        // out its layer, and a zero direction gives no hit.
        Assert.False(rig.World.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, out _, maxDistance: 3.9f));
        Assert.False(rig.World.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, out _, layerMask: 1 << 3));
        Assert.False(rig.World.Raycast(new Vector3(0, 4, 0), Vector3.Zero, out _));
    }

    [Fact]
    public void Raycast_FromInsideItsOwnBody_SeesPastIt_WhenTheBodyIsIgnored()
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var ball = rig.Sphere("ball", new Vector3(0, 2, 0), gravity: false);

        // A ray starting inside a collider reports that collider, so a body probing the ground
        // below itself has to pass itself as ignore.
        Assert.True(rig.World.Raycast(ball.position, -Vector3.UnitY, out var own));
        Assert.Equal(ball, own.body);
        Assert.True(rig.World.Raycast(ball.position, -Vector3.UnitY, out var past, ignore: ball));
        Assert.Equal(ground, past.collider);
        Assert.Equal(2f, past.distance, Tolerances.Loose);
    }

    [Fact]
    public void SphereCast_StopsWhereTheSphereFirstTouches_AndClipsEdgesARayMisses()
    {
        using var rig = new PhysicsRig();
        var step = rig.Box("step", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));

        Assert.True(rig.World.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out var hit));
        Assert.Equal(step, hit.collider);
        // The distance is the travel of the sphere's centre, 5 - (1 + 0.5) = 3.5, whereas the
        // point lies on the box's surface at y = 1.
        Assert.Equal(3.5f, hit.distance, Tolerances.Loose);
        Assert.Equal(1f, hit.point.Y, Tolerances.Loose);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < Tolerances.Loose, $"normal {hit.normal}");

        // Centre 0.3 beyond the edge: the ray passes, the sphere catches the corner.
        var origin = new Vector3(1.3f, 5, 0);
        Assert.False(rig.World.Raycast(origin, -Vector3.UnitY, out _));
        Assert.True(rig.World.SphereCast(origin, 0.5f, -Vector3.UnitY, out hit));
        // On touching the corner the centre is sqrt(0.5² - 0.3²) = 0.4 above it, so it has
        // travelled 4 - 0.4 = 3.6.
        Assert.Equal(4f - 0.4f, hit.distance, Tolerances.Loose);
    }

    /// <summary>
    /// Rows hold collider, uniform scale and expected top. The offset box gives (1 + 1.5) * 2 = 5,
    /// so the scale applies to center as well as size. A capsule's height includes its caps: 3
    /// gives a top of 1.5, and 0.4, less than two radii, still gives the radius of 0.5. Each read
    /// of the property builds new colliders, which matters because the test attaches them to an
    /// object.
    /// </summary>
    public static TheoryData<Collider, float, float> Shapes => new()
    {
        { new BoxCollider { size = new Vector3(2, 2, 2) }, 1f, 1f },
        { new BoxCollider { size = new Vector3(1, 3, 1), center = new Vector3(0, 1, 0) }, 2f, 5f },
        { new SphereCollider { radius = 1f }, 1f, 1f },
        { new SphereCollider { radius = 1f }, 2f, 2f },
        { new CapsuleCollider { radius = 0.5f, height = 3f }, 1f, 1.5f },
        { new CapsuleCollider { radius = 0.5f, height = 3f, direction = CapsuleDirection.Z }, 1f, 0.5f },
        { new CapsuleCollider { radius = 0.5f, height = 0.4f }, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void RayFromAbove_MeetsEachShapeAtItsScaledTop(Collider collider, float scale, float top)
    {
        using var rig = new PhysicsRig();
        var obj = rig.Engine.CreateObject("Shape");
        obj.Transform.LocalScale = new Vector3(scale);
        obj.AddComponent(collider);

        Assert.True(rig.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(top, hit.point.Y, Tolerances.Loose);
    }

    /// <summary>
    /// Sorted by ordinal so that the tests do not depend on the order in which a query returns its
    /// hits.
    /// </summary>
    private static List<string> Names(List<Collider> found) => [.. found.Select(c => c.SceneObject.Name).Order(StringComparer.Ordinal)];
}
