/*
 * Runs small worlds built with PhysicsRig to pin down how physics answers to scripts: the order of
 * notifications, repeatable results, colliders that are resized, moved or squashed, and bodies
 * that are kinematic or switched off. Several tests change a transform or collider and raycast at
 * once, which shows that the change reaches the world without a step. Tests of motion and contact
 * step the rig instead, then read positions or the lines its listeners wrote to the Log.
 */
using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Physics;

[Collection(nameof(Springboard.Platform.Tests.Fixtures.AloneCollection))]
public class WorldLifecycleTests
{
    [Fact]
    public void Notifications_ArriveAfterTheStep_AndBeforeRoutinesWaitingForItsEnd()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Sphere("Ball", new Vector3(0, 3.65f, 0), gravity: false);
        ball.velocity = new Vector3(0, -5, 0);
        var zone = rig.Box("Zone", new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var listener = rig.Listen(zone.SceneObject, "zone");
        listener.StartRoutine(MarkStepEnds(rig.Log, ball));
        rig.Steps(2);

        // The ball falls 5 * 0.02 = 0.1 a step. With radius 0.5 its lowest point is at 3.05 after
        // one step and 2.95 after two, while the zone's top is at 3.0, so the overlap begins in
        // the second step. Its notification must stand before that step's own "step end" line.
        Assert.Equal(["step end y=3.55", "zone:TriggerBegin:Ball", "step end y=3.45"], rig.Log);
    }

    [Fact]
    public void SameWorldAndInput_GiveBitIdenticalPoses()
    {
        // Two separate rigs are compared without a tolerance, so a difference in the last bit of
        // any coordinate fails the test.
        Assert.Equal(Run(), Run());

        static List<Vector3> Run()
        {
            using var rig = new PhysicsRig();
            rig.Ground();
            rig.Box("Ramp", new Vector3(0, 1, 3), new Vector3(4, 0.3f, 4), euler: new Vector3(-20, 10, 0));
            var bodies = new List<Body>();
            for (var i = 0; i < 4; i++)
            {
                var b = rig.Sphere($"Ball {i}", new Vector3(i * 0.3f, 3 + i, 3 + (i * 0.2f)));
                b.bounciness = 0.5f;
                b.drag = 0.2f;
                bodies.Add(b);
            }
            bodies[0].AddForce(new Vector3(20, 0, 0), ForceMode.Impulse);
            var poses = new List<Vector3>();
            for (var s = 0; s < 300; s++)
            {
                rig.Steps();
                // Samples after steps 50, 100 and so on to 300: six samples of four balls, 24
                // positions in all.
                if (s % 50 == 49) poses.AddRange(bodies.Select(b => b.position));
            }
            return poses;
        }
    }

    [Fact]
    public void ChangingAColliderAtRunTime_ReshapesIt_BeforeTheNextQuery()
    {
        using var rig = new PhysicsRig();
        var post = rig.Engine.CreateObject("Post");
        var sphere = post.AddComponent(new SphereCollider { radius = 0.5f });
        // The ray runs down at x = 1.5, beside a sphere of radius 0.5 at the origin.
        var origin = new Vector3(1.5f, 5, 0);
        Assert.False(rig.World.Raycast(origin, -Vector3.UnitY, out _));

        sphere.radius = 2f;
        Assert.True(rig.World.Raycast(origin, -Vector3.UnitY, out var hit));
        // At x = 1.5 a sphere of radius 2 is sqrt(4 - 2.25) = 1.32 high, so the ray from y = 5
        // travels about 3.68.
        Assert.Equal(5f - MathF.Sqrt(4f - 2.25f), hit.distance, 1e-3f);

        // Half the scale makes the radius 1, which falls short of x = 1.5 again.
        post.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Assert.False(rig.World.Raycast(origin, -Vector3.UnitY, out _));

        sphere.isTrigger = true;
        // Back at full scale the sphere is in the ray's way, so only the trigger flag can explain
        // the miss that follows.
        post.Transform.LocalScale = Vector3.One;
        Assert.False(rig.World.Raycast(origin, -Vector3.UnitY, out _, includeTriggers: false));
        Assert.True(rig.World.Raycast(origin, -Vector3.UnitY, out _));
    }

    /// <summary>
    /// The tops follow from the scale (1, y, 1). A box scales per axis: the offset one has its
    /// centre at 2 * 2 = 4 and half its height is 1, so its top is at 5. A sphere takes its largest
    /// axis, so y = 3 gives radius 1.5 but y = 0.5 leaves 0.5. A capsule of height 2 at y = 0.4
    /// would be 0.8 high, less than its width of 1, and ends as a sphere of radius 0.5.
    /// </summary>
    public static TheoryData<string, bool, float, float> ScaledShapes => new()
    {
        // kind, on a body, y scale, top of the shape above its object afterwards
        { "box", false, 3f, 1.5f },
        { "box", true, 3f, 1.5f },
        { "sphere", false, 3f, 1.5f },
        { "sphere", true, 0.5f, 0.5f },
        { "capsule", false, 2f, 2f },
        { "capsule", true, 2f, 2f },
        // Squashed below its own width the capsule is a sphere, a shape of another make.
        { "capsule", false, 0.4f, 0.5f },
        { "offset box", false, 2f, 5f },
        { "offset box", true, 0.5f, 1.25f },
    };

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void ScalingACollider_GivesItsShapeTheNewSize_StaticOrOnABody(string kind, bool onBody, float scaleY, float top)
    {
        using var rig = new PhysicsRig(gravity: Vector3.Zero);
        var holder = rig.Engine.CreateObject("Holder");
        if (onBody) holder.AddComponent(new Body { isKinematic = true });
        // With a body, the collider sits on a child of the body's object, and only that child is
        // scaled.
        var obj = onBody ? rig.Engine.CreateObject("Shape", holder.Transform) : holder;
        Collider collider = kind switch
        {
            "box" => new BoxCollider { size = Vector3.One },
            "sphere" => new SphereCollider { radius = 0.5f },
            "capsule" => new CapsuleCollider { radius = 0.5f, height = 2f },
            _ => new BoxCollider { size = Vector3.One, center = new Vector3(0, 2, 0) },
        };
        obj.AddComponent(collider);
        var origin = new Vector3(0, 10, 0);
        // Finds the shape at its first size, so the next query tests a change and not a first
        // build.
        Assert.True(rig.World.Raycast(origin, -Vector3.UnitY, out _));

        obj.Transform.LocalScale = new Vector3(1, scaleY, 1);
        Assert.True(rig.World.Raycast(origin, -Vector3.UnitY, out var hit));
        Assert.Equal(10f - top, hit.distance, 1e-3f);
        // Asks again after a step, which must not bring the old size back.
        rig.Steps();
        Assert.True(rig.World.Raycast(origin, -Vector3.UnitY, out hit));
        Assert.Equal(10f - top, hit.distance, 1e-3f);
    }

    [Fact]
    public void AColliderSquashedEveryStep_AllocatesNothing_AndKeepsItsContact()
    {
        using var rig = new PhysicsRig();
        var pad = rig.Box("Pad", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var ball = rig.Sphere("Ball", new Vector3(0, 0.5f, 0));
        rig.Listen(ball.SceneObject, "ball");
        // Lets the ball settle and its first contact reach the log before the lines are counted.
        rig.Steps(50);
        var log = rig.Log.Count;
        var i = 0;
        void Squash()
        {
            // Width and depth swing between 0.9 and 1.1 while the height stays 1, so the pad's top
            // stays at y = 0 and the ball has no reason to move.
            pad.Transform.LocalScale = new Vector3(1f + (0.1f * MathF.Sin(i * 0.3f)), 1, 1f + (0.1f * MathF.Sin(i * 0.3f)));
            rig.Steps();
            i++;
        }
        // A first round outside the count takes the one-time costs; i runs on into the measured
        // round.
        for (var k = 0; k < 100; k++) Squash();
        var allocated = ThreadAllocations.LeastDuring(() =>
        {
            for (var k = 0; k < 100; k++) Squash();
        });

        Assert.Equal(0, allocated);
        // No new line means that the contact neither ended nor began again while the pad changed
        // its shape.
        Assert.Equal(log, rig.Log.Count);
        Assert.Equal(0.5f, ball.position.Y, 0.02f);
    }

    [Fact]
    public void StaticColliderMovedByScript_IsFoundAtItsNewPlace_BeforeAnyStep()
    {
        using var rig = new PhysicsRig();
        var wall = rig.Box("Wall", new Vector3(0, 0, 0), Vector3.One);
        Assert.True(rig.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));

        wall.Transform.Position = new Vector3(8, 0, 0);
        Assert.False(rig.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        Assert.True(rig.World.Raycast(new Vector3(8, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.point.Y, 1e-3f);
        // The overlap query must see the move as well as the raycast does.
        Assert.Single(rig.World.OverlapSphere(new Vector3(8, 0, 0), 0.2f));
    }

    [Fact]
    public void KinematicBodyMovedWithMovePosition_PushesADynamicOneAside()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Sphere("Ball", new Vector3(0, 0.5f, 0));
        var pusher = rig.Sphere("Pusher", new Vector3(-2, 0.5f, 0));
        pusher.isKinematic = true;
        rig.Steps(10);
        for (var i = 1; i <= 50; i++)
        {
            // The targets advance 0.05 a step, from x = -1.95 to 0.5, along the line on which the
            // ball lies.
            pusher.MovePosition(new Vector3(-2 + (i * 0.05f), 0.5f, 0));
            rig.Steps();
        }

        Assert.Equal(0.5f, pusher.position.X, 1e-4f);
        // Two spheres of radius 0.5 need 1 unit between their centres, so a pusher at 0.5 puts the
        // ball near 1.5 or beyond; 1.2 leaves some slack.
        Assert.True(ball.position.X > 1.2f, $"ball at {ball.position}");
    }

    [Fact]
    public void DisablingTheBody_LeavesItsCollidersStatic_AndEnablingItAgainCarriesThem()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Sphere("Ball", new Vector3(0, 5, 0));
        var collider = ball.SceneObject.GetComponent<SphereCollider>()!;
        rig.Steps();
        ball.Enabled = false;
        var frozenAt = ball.position;
        rig.Steps(10);

        // Without its body the collider belongs to none, yet the ray below still hits it where the
        // ball stopped.
        Assert.Null(collider.attachedBody);
        Assert.Equal(frozenAt, ball.position);
        Assert.True(rig.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(collider, hit.collider);

        ball.Enabled = true;
        rig.Steps(10);
        Assert.Equal(ball, collider.attachedBody);
        // Falling again, with the collider attached once more, shows that the body has taken up
        // its motion.
        Assert.True(ball.position.Y < frozenAt.Y - 0.05f);
    }

    /// <summary>
    /// Never ends by itself: it adds one line for each step it waits out, with the ball's height at
    /// that moment. The invariant culture keeps the decimal point the expected text relies on.
    /// </summary>
    private static IEnumerator<object?> MarkStepEnds(List<string> log, Body ball)
    {
        while (true)
        {
            yield return WaitPhysicsStep.Instance;
            log.Add($"step end y={ball.position.Y.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}");
        }
    }
}
