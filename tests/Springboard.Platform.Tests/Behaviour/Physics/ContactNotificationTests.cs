/*
 * Runs small physics worlds and checks which begin and end notes reach the objects involved, in
 * what order and in which step. The tests build shapes on a PhysicsRig and attach listeners that
 * write "who:Event:other" lines into the rig's one shared Log, then step the world and compare the
 * log as a whole, so a missing, extra or swapped note fails. Where a test has several phases it
 * clears the log between them, so that only the newest notes are compared. CollisionCounter takes
 * the listener's place where memory is measured.
 */
using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Physics;

public class ContactNotificationTests
{
    [Fact]
    public void SphereFallingThroughATrigger_RaisesOneBeginAndOneEnd_OnBothSides()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Sphere("Ball", new Vector3(0, 5, 0));
        var zone = rig.Box("Zone", new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2), trigger: true);
        rig.Listen(ball.SceneObject, "ball");
        rig.Listen(zone.SceneObject, "zone");

        var beganAt = -1f;
        var endedAt = -1f;
        // Stepping singly lets the ball's height be read right after the step that logged
        // something. The first growth of the log sets beganAt, and later growth overwrites
        // endedAt.
        for (var i = 0; i < 100; i++)
        {
            var before = rig.Log.Count;
            rig.Steps();
            if (rig.Log.Count > before && beganAt < 0) beganAt = ball.position.Y;
            else if (rig.Log.Count > before) endedAt = ball.position.Y;
        }

        Assert.Equal(
            ["zone:TriggerBegin:Ball", "ball:TriggerBegin:Zone", "zone:TriggerEnd:Ball", "ball:TriggerEnd:Zone"],
            rig.Log);
        // The trigger spans y 2 to 3 and the ball's radius is 0.5; one step covers up to 0.2 at this speed.
        Assert.InRange(beganAt, 3.3f, 3.5f);
        // The ball's top leaves the trigger when its centre is at 2 - 0.5 = 1.5, and one step may
        // carry it up to 0.2 further, hence 1.3. The begin range follows in the same way from 3 +
        // 0.5 = 3.5.
        Assert.InRange(endedAt, 1.3f, 1.5f);
    }

    [Fact]
    public void Trigger_NeverPushes_TheBodyPassingThrough()
    {
        using var free = new PhysicsRig();
        var a = free.Sphere("Ball", new Vector3(0, 5, 0));
        using var withTrigger = new PhysicsRig();
        var b = withTrigger.Sphere("Ball", new Vector3(0, 5, 0));
        withTrigger.Box("Zone", new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2), trigger: true);

        free.Steps(60);
        withTrigger.Steps(60);

        // Compared without tolerance: both worlds take the same steps from the same start, so even
        // a tiny push from the trigger would show.
        Assert.Equal(a.position, b.position);
        Assert.Equal(a.velocity, b.velocity);
    }

    [Fact]
    public void SphereLanding_RaisesOneCollisionBegin_WithPointsAndNormals_OnBothSides()
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var ball = rig.Sphere("Ball", new Vector3(0, 1.5f, 0));
        var ballLog = rig.Listen(ball.SceneObject, "ball");
        var groundLog = rig.Listen(ground.SceneObject, "ground");
        rig.Steps(100);

        // The ground's note comes first although the ball's listener was attached first, so the
        // order does not follow that of the Listen calls.
        Assert.Equal(["ground:CollisionBegin:Ball", "ball:CollisionBegin:Ground"], rig.Log);
        var seenByBall = Assert.Single(ballLog.contacts);
        var seenByGround = Assert.Single(groundLog.contacts);
        Assert.Equal(ground, seenByBall.Other);
        // The ground is a collider with no body of its own, so the ball finds it in Other while
        // OtherBody stays null.
        Assert.Null(seenByBall.OtherBody);
        Assert.Equal(ball, seenByGround.OtherBody);
        // The normal points towards the one being notified: up for the ball resting on the ground,
        // down for the ground beneath it.
        Assert.True(Vector3.Distance(Vector3.UnitY, seenByBall.Normal) < 1e-3f, $"ball normal {seenByBall.Normal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, seenByGround.Normal) < 1e-3f, $"ground normal {seenByGround.Normal}");
        // Dropped from 1 above its resting height: it meets the ground at about sqrt(2 g h) = 4.4 units per second.
        Assert.InRange(seenByBall.RelativeVelocity.Y, -4.8f, -4f);
        // Each side sees the other's motion from its own place, so the two velocities are exact
        // opposites.
        Assert.Equal(-seenByBall.RelativeVelocity, seenByGround.RelativeVelocity);
        var point = Assert.Single(seenByBall.Points);
        Assert.Equal(0f, point.X, 1e-3f);
        // The ground's surface is at y 0. The range leaves room for the ball having sunk in a
        // little by the end of the step in which it landed.
        Assert.InRange(point.Y, -0.15f, 0.05f);

        rig.Log.Clear();
        // Made kinematic first, so that gravity does not pull the ball back while it is lifted
        // clear. At y 3 its lowest point is 2.5 above the ground, and the pair must end.
        ball.isKinematic = true;
        ball.MovePosition(new Vector3(0, 3, 0));
        rig.Steps(3);
        Assert.Equal(["ground:CollisionEnd:Ball", "ball:CollisionEnd:Ground"], rig.Log);
    }

    // A toy knocked about in the pool meets and leaves the same things again and again: no contact is made anew.
    [Fact]
    public void CollisionsBeginningAndEndingAgainAndAgain_AllocateNothing_OnceTheFirstHasBeenMet()
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var ball = rig.Sphere("Ball", new Vector3(0, 1.5f, 0));
        var counts = ball.SceneObject.AddComponent(new CollisionCounter());
        ground.SceneObject.AddComponent(new CollisionCounter());
        // One full cycle: the ball falls and lands within 50 steps, is lifted back to its starting
        // height as a kinematic body, which ends the contact, and is then let go again. It ends
        // where it began, so each call repeats the same meeting.
        void Bounce()
        {
            rig.Steps(50);
            ball.isKinematic = true;
            ball.MovePosition(new Vector3(0, 1.5f, 0));
            rig.Steps(3);
            ball.isKinematic = false;
        }
        // The first meeting may allocate, so it happens before the measuring starts.
        Bounce();

        var bytes = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 4; i++) Bounce();
        });

        Assert.Equal(0, bytes);
        // One bounce before the measuring and four within it make five of each. Without this
        // check, zero bytes could also mean that the ball never landed.
        Assert.Equal((5, 5), (counts.Begins, counts.Ends));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ObjectLeavingTheWorldInsideATrigger_EndsTheContact_WithoutStaleCallbacks(bool destroy)
    {
        using var rig = new PhysicsRig();
        // Without gravity the ball stays at the trigger's centre, so the contact can only end
        // because the ball leaves the world.
        var ball = rig.Sphere("Ball", new Vector3(0, 2.5f, 0), gravity: false);
        var zone = rig.Box("Zone", new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2), trigger: true);
        rig.Listen(ball.SceneObject, "ball");
        rig.Listen(zone.SceneObject, "zone");
        rig.Steps();
        rig.Log.Clear();

        if (destroy) ball.SceneObject.Destroy();
        else ball.SceneObject.SetActive(false);
        rig.Steps(5);

        // Only the zone hears of the end. The ball is destroyed or inactive by then and must not
        // be called.
        Assert.Equal(["zone:TriggerEnd:Ball"], rig.Log);
        // A destroyed object cannot return. A deactivated one can, and its return counts as a new
        // meeting that both sides hear of.
        if (destroy) return;
        rig.Log.Clear();
        ball.SceneObject.SetActive(true);
        rig.Steps(2);
        Assert.Equal(["zone:TriggerBegin:Ball", "ball:TriggerBegin:Zone"], rig.Log);
    }

    [Fact]
    public void DestroyingThePartnerInsideABeginCallback_DropsItsOwnNotification_AndEndsThePair()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Sphere("Ball", new Vector3(0, 2.5f, 0), gravity: false);
        var zone = rig.Box("Zone", new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2), trigger: true);
        rig.Listen(zone.SceneObject, "zone");
        rig.Listen(ball.SceneObject, "ball");
        zone.SceneObject.AddComponent(new Fixtures.DestroyOnTrigger());
        rig.Steps(5);

        // The zone is told first and the ball is destroyed during that call, so the ball's own
        // begin note is dropped. The zone still gets the end that matches its begin.
        Assert.Equal(["zone:TriggerBegin:Ball", "zone:TriggerEnd:Ball"], rig.Log);
        Assert.True(ball.SceneObject.IsDestroyed);
    }

    [Fact]
    public void NotificationsReachTheBodysObject_WhenTheColliderSitsOnAChild()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var obj = rig.Engine.CreateObject("Diver");
        obj.Transform.Position = new Vector3(0, 1, 0);
        // The body sits on the parent and the collider on the child, so the collider's object and
        // the body's object are different listeners.
        obj.AddComponent(new Body());
        var child = rig.Engine.CreateObject("Shape", obj.Transform);
        child.AddComponent(new SphereCollider { radius = 0.5f });
        rig.Listen(obj, "diver");
        rig.Listen(child, "shape");
        rig.Steps(60);

        // Both objects are told once each, the collider's own object before the body's.
        Assert.Equal(["shape:CollisionBegin:Ground", "diver:CollisionBegin:Ground"], rig.Log);
    }

    // Static triggers far from every body are passed over by the scan; the notes must still come in the
    // step the shapes start and stop touching, for a body crossing a row of static triggers and for a
    // trigger riding on a body past static colliders.
    [Fact]
    public void TriggerNotes_FollowTheShapesTouching_StepByStep_NearAndFarFromBodies()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Sphere("Ball", new Vector3(0.05f, 0, 0), gravity: false);
        var probe = rig.Sphere("Probe", new Vector3(0.05f, 3, 0), gravity: false);
        // Turns the roles round: here the moving sphere is the trigger and the posts it passes are
        // solid.
        probe.GetComponent<SphereCollider>()!.isTrigger = true;
        float[] zones = [2f, 6f, 10f];
        foreach (var x in zones) rig.Box($"Zone{x}", new Vector3(x, 0, 0), Vector3.One, trigger: true);
        // Nothing comes near this one. No expected line names it, so a note about it would fail
        // the comparison.
        rig.Box("Far", new Vector3(0, 0, 40), Vector3.One, trigger: true);
        float[] posts = [4f, 8f];
        foreach (var x in posts) rig.Box($"Post{x}", new Vector3(x, 3, 0), Vector3.One);
        rig.Listen(ball.SceneObject, "ball");
        rig.Listen(probe.SceneObject, "probe");
        ball.velocity = new Vector3(4.7f, 0, 0);
        probe.velocity = new Vector3(4.7f, 0, 0);

        var expected = new List<string>();
        var touching = new HashSet<string>();
        for (var step = 0; step < 150; step++)
        {
            rig.Log.Clear();
            rig.Steps();
            expected.Clear();
            // Unit boxes and spheres of radius 0.5 on one line touch while their centres are at most 1 apart.
            Expect("ball", "Zone", zones, ball.position.X);
            Expect("probe", "Post", posts, probe.position.X);
            // Sorted on both sides, because several notes may fall in one step and their order is
            // not checked here. Comparing after each step makes a note that is one step early or
            // late fail.
            Assert.Equal(expected.Order(), rig.Log.Order());
        }
        // Shows that both spheres got past their last shape within the 150 steps, so the ends were
        // tested as well as the begins.
        Assert.Empty(touching);

        // Works out the notes from positions alone. Add and Remove on the set succeed only when
        // the state changes, so each crossing gives one line: for a zone at 2, a begin once x
        // reaches 1 and an end once x is beyond 3. The names must be built just as the boxes were
        // named, and the two kinds keep them apart in the shared set.
        void Expect(string who, string kind, float[] at, float x)
        {
            foreach (var c in at)
            {
                var name = $"{kind}{c}";
                var now = MathF.Abs(x - c) <= 1f;
                if (now && touching.Add(name)) expected.Add($"{who}:TriggerBegin:{name}");
                else if (!now && touching.Remove(name)) expected.Add($"{who}:TriggerEnd:{name}");
            }
        }
    }

    [Fact]
    public void TwoStaticColliders_NeverTrigger()
    {
        using var rig = new PhysicsRig();
        // Both boxes are centred on the same point, so the silence cannot come from their being
        // apart.
        var zone = rig.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        rig.Box("Wall", Vector3.Zero, new Vector3(1, 1, 1));
        rig.Listen(zone.SceneObject, "zone");
        rig.Steps(3);

        Assert.Empty(rig.Log);
    }

    /// <summary>
    /// Counts without building strings or lists, so that the listener adds no allocations of its
    /// own to the measured bounces.
    /// </summary>
    private sealed class CollisionCounter : Component
    {
        public int Begins { get; private set; }

        public int Ends { get; private set; }

        /// <summary>
        /// A begin without points is not counted, so the total also shows that a contact met again
        /// still carries its points.
        /// </summary>
        protected override void OnCollisionBegin(Contact contact) => Begins += contact.Points.Count > 0 ? 1 : 0;

        protected override void OnCollisionEnd(Contact contact) => Ends++;
    }
}
