using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Springboard.Platform.Physics;

/// <summary>
/// What happens to one body right before and right after the Jitter2 step. Gravity, pending additions
/// and drag are folded into the velocity here, so they act in the step they were meant for (Jitter2's
/// own gravity and forces arrive a step late and vanish on every kinematic switch).
/// </summary>
internal static class BodyStepper
{
    /// <summary>Largest position or speed a body may reach; past it the solver's sums lose all precision.</summary>
    public const float Limit = 1e8f;

    public static void Prepare(BodyLink link, float dt, Vector3 gravity)
    {
        var body = link.Body;
        var rigid = link.Rigid;
        var transform = body.Transform;
        if (link.Frozen)
        {
            HoldStill(link);
            body.ClearMoves();
            body.TakePending(dt);
            return;
        }

        ApplySettings(link);

        // A script moved the transform: the body follows. The drawn pose still blends from the last
        // step, so a body placed by script every step moves as smoothly as one moved by physics.
        if (transform.Version != link.WrittenVersion)
        {
            rigid.Position = transform.Position.ToJitter();
            rigid.Orientation = transform.Rotation.ToJitter();
        }

        var pending = body.TakePending(dt);
        if (link.IsDynamic)
        {
            if (body.MoveTarget is { } to) rigid.Position = to.ToJitter();
            link.StepStartPosition = rigid.Position.ToNumerics();
            if (body.RotateTarget is { } turn) rigid.Orientation = turn.ToJitter();
            var v = link.Velocity + pending;
            if (body.useGravity) v += gravity * dt;
            link.Velocity = v * (1f / (1f + (dt * Math.Max(0f, body.drag))));
            link.AngularVelocity *= 1f / (1f + (dt * Math.Max(0f, body.angularDrag)));
            link.StepStartVelocity = link.Velocity;
            body.ClearMoves();
        }
        else
        {
            var from = rigid.Position.ToNumerics();
            link.StepStartPosition = from;
            rigid.Velocity = body.MoveTarget is { } to ? ((to - from) / dt).ToJitter() : JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            link.StepStartVelocity = rigid.Velocity.ToNumerics();
            if (body.RotateTarget is { } turn) rigid.Orientation = turn.ToJitter();
        }
        if (body.interpolate) transform.RenderPose = body;
        else if (transform.RenderPose == body) transform.RenderPose = null;
    }

    public static void Finish(BodyLink link)
    {
        var body = link.Body;
        var rigid = link.Rigid;
        if (!link.IsDynamic && !link.Frozen)
        {
            if (body.MoveTarget is { } to) rigid.Position = to.ToJitter();
            rigid.Velocity = JVector.Zero;
            body.ClearMoves();
        }
        var position = rigid.Position.ToNumerics();
        var rotation = rigid.Orientation.ToNumerics();
        var transform = body.Transform;
        if (transform.Position != position) transform.Position = position;
        if (transform.Rotation != rotation) transform.Rotation = rotation;
        link.WrittenVersion = transform.Version;
        link.PushPose(position, rotation);
        foreach (var c in link.Colliders) c.SeenVersion = c.Collider.Transform.Version;
    }

    /// <summary>True while the body's pose and velocities are finite and within <see cref="Limit"/>.</summary>
    public static bool IsSound(BodyLink link)
    {
        if (link.Frozen) return true;
        var rigid = link.Rigid;
        var o = rigid.Orientation;
        return Within(rigid.Position.ToNumerics()) && Within(rigid.Velocity.ToNumerics()) && Within(rigid.AngularVelocity.ToNumerics())
            && float.IsFinite(o.X) && float.IsFinite(o.Y) && float.IsFinite(o.Z) && float.IsFinite(o.W);
    }

    /// <summary>Takes the body out of the simulation at the last pose it had, for good.</summary>
    public static void Freeze(BodyLink link)
    {
        link.Frozen = true;
        link.Rigid.Velocity = JVector.Zero;
        link.Rigid.AngularVelocity = JVector.Zero;
        link.Rigid.MotionType = MotionType.Static;
        link.StepStartVelocity = Vector3.Zero;
        HoldStill(link);
    }

    private static void HoldStill(BodyLink link)
    {
        link.Rigid.Position = link.CurrentPosition.ToJitter();
        link.Rigid.Orientation = link.CurrentRotation.ToJitter();
    }

    private static bool Within(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && MathF.Abs(v.X) <= Limit && MathF.Abs(v.Y) <= Limit && MathF.Abs(v.Z) <= Limit;

    /// <summary>Gives the Jitter2 body the body's motion type, mass, allowed motion and surface; a setting already in place is left alone.</summary>
    public static void ApplySettings(BodyLink link)
    {
        var body = link.Body;
        var rigid = link.Rigid;
        if (body.isKinematic == link.IsDynamic)
        {
            if (body.isKinematic)
            {
                body.VelocityWritten = link.Velocity;
                body.AngularVelocityWritten = link.AngularVelocity;
                rigid.MotionType = MotionType.Kinematic;
            }
            else
            {
                rigid.MotionType = MotionType.Dynamic;
                link.Velocity = body.VelocityWritten;
                link.AngularVelocity = body.AngularVelocityWritten;
            }
        }
        var mass = body.EffectiveMass;
        if (link.MassDirty || mass != link.AppliedMass)
        {
            rigid.SetMassInertia(mass);
            link.AppliedMass = mass;
            link.MassDirty = false;
        }
        if (body.constraints != link.AppliedConstraints)
        {
            rigid.AllowedMotion = ToMotionAxes(body.constraints);
            link.AppliedConstraints = body.constraints;
        }
        rigid.EnableCcd = body.continuousCollision;
        rigid.Friction = float.IsFinite(body.friction) ? Math.Max(0f, body.friction) : 0f;
        rigid.Restitution = float.IsFinite(body.bounciness) ? Math.Clamp(body.bounciness, 0f, 1f) : 0f;
    }

    private static MotionAxes ToMotionAxes(BodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if (frozen.HasFlag(BodyConstraints.FreezePositionX)) allowed &= ~MotionAxes.LinearX;
        if (frozen.HasFlag(BodyConstraints.FreezePositionY)) allowed &= ~MotionAxes.LinearY;
        if (frozen.HasFlag(BodyConstraints.FreezePositionZ)) allowed &= ~MotionAxes.LinearZ;
        if (frozen.HasFlag(BodyConstraints.FreezeRotationX)) allowed &= ~MotionAxes.AngularX;
        if (frozen.HasFlag(BodyConstraints.FreezeRotationY)) allowed &= ~MotionAxes.AngularY;
        if (frozen.HasFlag(BodyConstraints.FreezeRotationZ)) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
