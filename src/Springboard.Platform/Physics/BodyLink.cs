using System.Numerics;
using Jitter2.Dynamics;

namespace Springboard.Platform.Physics;

/// <summary>A body's Jitter2 counterpart and the state kept between steps.</summary>
internal sealed class BodyLink(Body body, RigidBody rigid, PhysicsWorld world)
{
    public Body Body { get; } = body;

    public RigidBody Rigid { get; } = rigid;

    /// <summary>Colliders whose shapes sit on this body.</summary>
    public List<ColliderLink> Colliders { get; } = [];

    public bool IsDynamic => Rigid.MotionType == MotionType.Dynamic;

    public Vector3 Velocity
    {
        get => Rigid.Velocity.ToNumerics();
        set => Rigid.Velocity = value.ToJitter();
    }

    public Vector3 AngularVelocity
    {
        get => Rigid.AngularVelocity.ToNumerics();
        set => Rigid.AngularVelocity = value.ToJitter();
    }

    /// <summary>Transform version right after the last write from physics; anything else means a script moved it.</summary>
    public int WrittenVersion { get; set; } = -1;

    /// <summary>Velocity the body went into the last step with, after gravity, additions and drag.</summary>
    public Vector3 StepStartVelocity { get; set; }

    /// <summary>Set once the body's state stopped being usable numbers; it no longer moves.</summary>
    public bool Frozen { get; set; }

    public float AppliedMass { get; set; } = -1f;

    public bool MassDirty { get; set; } = true;

    public BodyConstraints AppliedConstraints { get; set; } = (BodyConstraints)(-1);

    /// <summary>Where the last step began: the pose physics left, or where a script had moved the body to before it.</summary>
    public Vector3 StepStartPosition { get; set; }

    public Vector3 PreviousPosition { get; set; }

    public Vector3 CurrentPosition { get; set; }

    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    public Quaternion CurrentRotation { get; set; } = Quaternion.Identity;

    public Vector3 RenderPosition => Vector3.Lerp(PreviousPosition, CurrentPosition, world.RenderFraction);

    public Quaternion RenderRotation => Quaternion.Slerp(PreviousRotation, CurrentRotation, world.RenderFraction);

    /// <summary>Both step poses set to one pose: nothing to blend from yet.</summary>
    public void ResetPoses(Vector3 position, Quaternion rotation)
    {
        StepStartPosition = PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
    }

    public void PushPose(Vector3 position, Quaternion rotation)
    {
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        CurrentPosition = position;
        CurrentRotation = rotation;
    }
}
