/*
 * Pins down how a Body answers forces, drag, gravity, constraints, kinematic switches and
 * interpolation. Each test builds its own PhysicsRig, places a body, advances time with rig.Steps
 * and compares position and velocity with hand-computed numbers. Writes made between steps are
 * requests that the next step consumes, so the place of rig.Steps among the writes is part of what
 * is tested. The figures rest on a step of 0.02 s, from which velocity is updated first and
 * position then moves by the new velocity.
 */
using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Testing;
using Springboard.Platform.Tests.Fixtures;

namespace Springboard.Platform.Tests.Behaviour.Physics;

public class BodyContractTests
{
    /// <summary>
    /// With Dt = 0.02 the four modes work out as: VelocityChange 2 whatever the mass, Impulse 2 / 4
    /// = 0.5, Acceleration 100 * 0.02 = 2 whatever the mass, Force 100 * 0.02 / 4 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 1f, 2f)]
    [InlineData(ForceMode.Impulse, 2f, 4f, 0.5f)]
    [InlineData(ForceMode.Acceleration, 100f, 4f, 2f)]
    [InlineData(ForceMode.Force, 100f, 4f, 0.5f)]
    public void AddedForce_ShowsInVelocity_OnlyAfterTheNextStep(ForceMode mode, float amount, float mass, float expectedVx)
    {
        using var rig = new PhysicsRig();
        var body = rig.Sphere("ball", new Vector3(0, 10, 0), gravity: false);
        body.mass = mass;
        rig.Steps();

        body.AddForce(new Vector3(amount, 0, 0), mode);
        // The force is only queued here; reading the velocity before the step must still give the
        // old value.
        Assert.Equal(0f, body.velocity.X, Tolerances.Tight);

        rig.Steps();
        Assert.Equal(expectedVx, body.velocity.X, Tolerances.Tight);
        // One step of travel at the new velocity, 2 * 0.02 = 0.04 in the first case, shows that
        // position is advanced after the force is applied and not before.
        Assert.Equal(expectedVx * PhysicsRig.Dt, body.position.X, Tolerances.Tight);
    }

    [Fact]
    public void VelocityChange_IsLost_WhenTheBodyTurnsKinematicBeforeTheStep()
    {
        using var rig = new PhysicsRig();
        var body = rig.Sphere("ball", new Vector3(0, 10, 0), gravity: false);
        rig.Steps();

        body.AddForce(new Vector3(0, 7, 0), ForceMode.VelocityChange);
        // The switch comes after AddForce and before the step, so the queued change has no dynamic
        // step to act in.
        body.isKinematic = true;
        rig.Steps();
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(10f, body.position.Y, Tolerances.Tight);

        // Turning dynamic again must not bring the old request back: a change kept in the queue
        // would show up as 7 upward in these three steps.
        body.isKinematic = false;
        rig.Steps(3);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(10f, body.position.Y, Tolerances.Tight);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(20f)]
    public void Drag_ScalesVelocityByTheStepFactor_Over50Steps(float drag)
    {
        using var rig = new PhysicsRig();
        var body = rig.Sphere("ball", new Vector3(0, 10, 0), gravity: false);
        body.drag = drag;
        body.velocity = new Vector3(10, 0, 0);

        // Runs the same recurrence as the step: scale the velocity by 1 / (1 + Dt * drag), then
        // move by the scaled velocity. For drag 20 the factor is 1 / 1.4, so the first step takes
        // 10 to about 7.14. The order matters, because adding the distance before scaling would
        // give a longer path.
        var expected = 10f;
        var distance = 0f;
        for (var i = 0; i < 50; i++)
        {
            expected *= 1f / (1f + (PhysicsRig.Dt * drag));
            distance += expected * PhysicsRig.Dt;
        }
        rig.Steps(50);

        Assert.Equal(expected, body.velocity.X, 1e-3f);
        Assert.Equal(distance, body.position.X, 1e-3f);
    }

    [Fact]
    public void Gravity_ActsFromTheFirstStep_AndFollowsTheWorldSetting()
    {
        using var rig = new PhysicsRig(new Vector3(0, -30, 0));
        var body = rig.Sphere("ball", new Vector3(0, 50, 0));
        rig.Steps();
        // A single step already gives -30 * 0.02 = -0.6, so a new body does not lose its first
        // step of gravity.
        Assert.Equal(-30f * PhysicsRig.Dt, body.velocity.Y, Tolerances.Tight);

        // 49 more steps make 50 in all, one second, hence -30.
        rig.Steps(49);
        Assert.Equal(-30f, body.velocity.Y, 1e-3f);
    }

    [Fact]
    public void KinematicBody_IgnoresGravityAndContacts_AndReadsTheVelocityLastWritten()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        // With a radius of 0.5 and the ground's top at y = 0, the ball starts 0.3 deep in the
        // ground. A dynamic body would be pushed out; this one must stay exactly where it is.
        var body = rig.Sphere("ball", new Vector3(0, 0.2f, 0));
        body.isKinematic = true;
        body.velocity = new Vector3(1, 2, 3);
        rig.Steps(20);

        Assert.Equal(new Vector3(0, 0.2f, 0), body.position);
        // The written velocity can be read back, yet it does not move the body.
        Assert.Equal(new Vector3(1, 2, 3), body.velocity);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndMovePosition()
    {
        using var rig = new PhysicsRig();
        var body = rig.Sphere("ball", new Vector3(0, 5, 0));
        body.isKinematic = true;
        rig.Steps();

        // Writing the transform directly teleports the body. The ray proves that the collider went
        // along after one step: it meets the top of the ball at 5 + 0.5.
        body.Transform.Position = new Vector3(4, 5, 0);
        rig.Steps();
        Assert.True(rig.World.Raycast(new Vector3(4, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(body, hit.body);
        Assert.Equal(5.5f, hit.point.Y, 1e-3f);

        body.MovePosition(new Vector3(4, 6, 0));
        // MovePosition is a request for the next step, so the body still reads its old height
        // here.
        Assert.Equal(5f, body.position.Y, Tolerances.Tight);
        rig.Steps();
        Assert.Equal(new Vector3(4, 6, 0), body.position);
    }

    [Fact]
    public void KinematicBody_TurningDynamicAgain_StartsFromTheVelocityWrittenToIt()
    {
        using var rig = new PhysicsRig();
        var body = rig.Sphere("ball", new Vector3(0, 10, 0), gravity: false);
        body.velocity = new Vector3(0, -8, 0);
        rig.Steps();

        body.isKinematic = true;
        // The switch to kinematic keeps the velocity the body had.
        Assert.Equal(-8f, body.velocity.Y, Tolerances.Tight);
        rig.Steps();
        // The zero has to replace the stored -8 before the body turns dynamic. If the old value
        // survived, the added 12 would end as 4.
        body.velocity = Vector3.Zero;
        body.isKinematic = false;
        body.AddForce(new Vector3(0, 12, 0), ForceMode.VelocityChange);
        rig.Steps();

        Assert.Equal(12f, body.velocity.Y, Tolerances.Tight);
    }

    [Fact]
    public void FrozenAxes_KeepTheBodyFromMovingAlongThem()
    {
        using var rig = new PhysicsRig();
        // Gravity stays on, so the frozen Y axis is tested against a steady pull and the frozen X
        // axis against a starting velocity of 3. Only Z is free, and it covers 10 * 0.02 * 1 =
        // 0.2.
        var body = rig.Sphere("ball", new Vector3(0, 10, 0));
        body.constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionY;
        body.velocity = new Vector3(3, 0, 1);
        rig.Steps(10);

        Assert.Equal(0f, body.position.X, Tolerances.Tight);
        Assert.Equal(10f, body.position.Y, Tolerances.Tight);
        Assert.Equal(10 * PhysicsRig.Dt, body.position.Z, 1e-3f);
    }

    [Fact]
    public void BodyParkedOnAStaticBox_StaysPut()
    {
        using var rig = new PhysicsRig();
        rig.Box("Plank", new Vector3(0, 1, 0), new Vector3(4, 0.5f, 4));
        // The plank's top is at 1 + 0.25 = 1.25, so a ball of radius 0.5 starts exactly at rest
        // height, 1.75. Over 250 steps, five seconds, it may sink by up to 0.015 but must not
        // creep sideways.
        var body = rig.Sphere("ball", new Vector3(0.3f, 1.75f, -0.2f));
        rig.Steps(250);

        Assert.Equal(0.3f, body.position.X, 1e-3f);
        Assert.Equal(-0.2f, body.position.Z, 1e-3f);
        Assert.InRange(body.position.Y, 1.735f, 1.7501f);
        Assert.True(body.velocity.Length() < 1e-3f, $"velocity {body.velocity}");
    }

    [Fact]
    public void ColliderOnAChild_WithACentreOffset_ShapesTheBody()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var obj = rig.Engine.CreateObject("ball");
        obj.Transform.Position = new Vector3(0, 3, 0);
        var body = obj.AddComponent(new Body());
        var child = rig.Engine.CreateObject("shape", obj.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent(new SphereCollider { radius = 0.5f, center = new Vector3(0, -2, 0) });
        rig.Steps(150);

        // The sphere's centre sits 1 below the body's origin, so the body rests at y = 0.5 + 1.
        Assert.Equal(1.5f, body.position.Y, 0.02f);
        Assert.Equal(body, child.GetComponent<SphereCollider>()!.attachedBody);
    }

    [Fact]
    public void InterpolatedBody_IsDrawnBetweenItsLastTwoStepPoses()
    {
        using var rig = new PhysicsRig();
        var body = rig.Sphere("ball", new Vector3(0, 0, 0), gravity: false);
        body.interpolate = true;
        body.velocity = new Vector3(1, 0, 0);
        rig.Steps(2);

        // A frame of half a step adds time without completing another step. The body stays at 0.04
        // while the drawn pose lies halfway between 0.02 and 0.04, at 0.03.
        rig.Harness.FrameTime = 0.01f;
        rig.Steps();
        var pose = body.Transform.RenderPose!;
        Assert.Equal(body.position.X - (0.5f * PhysicsRig.Dt), pose.RenderPosition.X, 1e-4f);
        Assert.Equal(2 * PhysicsRig.Dt, body.position.X, 1e-4f);
    }

    [Fact]
    public void InterpolatedKinematicBody_PlacedByScriptEachStep_IsDrawnBetweenThePlacements()
    {
        using var rig = new PhysicsRig();
        var body = rig.Sphere("ball", Vector3.Zero);
        body.isKinematic = true;
        body.interpolate = true;
        // The mover shifts the body by 0.1 per step, so after three steps the last two placements
        // are 0.2 and 0.3, and half a step later the drawn pose is 0.25.
        body.SceneObject.AddComponent(new Fixtures.StepMover { stepOffset = new Vector3(0.1f, 0, 0) });
        rig.Steps(3);

        rig.Harness.FrameTime = 0.01f;
        rig.Steps();
        Assert.Equal(0.3f, body.position.X, 1e-4f);
        Assert.Equal(0.25f, body.Transform.RenderPose!.RenderPosition.X, 1e-4f);
    }
}
