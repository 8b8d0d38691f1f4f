using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Physics;

/// <summary>
/// Makes its object a moving body of the physics world, shaped by the colliders on the object and
/// below it. Fields are read right before each physics step, so a change made in any hook takes
/// effect in the next step. The transform always holds the pose of the last step (or what a script
/// wrote to it, which moves the body at the next step).
/// </summary>
public sealed class Body : Component, IRenderPose
{
    private Vector3 pendingVelocityChange;
    private Vector3 pendingAcceleration;
    private Vector3 pendingForce;

    /// <summary>Mass in kilograms; values below 0.0001 (or not finite) are taken as 0.0001.</summary>
    public float mass = 1f;

    /// <summary>Linear drag per second: each step the velocity is multiplied by 1 / (1 + dt * drag). Negative is taken as 0.</summary>
    public float drag;

    /// <summary>Angular drag per second, applied like <see cref="drag"/> to the spin.</summary>
    public float angularDrag = 0.05f;

    /// <summary>When false, world gravity leaves this body alone.</summary>
    public bool useGravity = true;

    /// <summary>
    /// A kinematic body is moved only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> or its
    /// transform: not by gravity, forces or contacts. It pushes dynamic bodies. Anything added with
    /// <see cref="AddForce"/> that is pending when a step finds the body kinematic is dropped.
    /// </summary>
    public bool isKinematic;

    /// <summary>World axes the body may not move along or turn about.</summary>
    public BodyConstraints constraints;

    /// <summary>Draw the body between its last two step poses, so it moves smoothly at any frame rate.</summary>
    public bool interpolate;

    /// <summary>Look ahead for contacts so a fast body does not pass through thin colliders.</summary>
    public bool continuousCollision;

    /// <summary>Friction coefficient of the body's contacts, 0 or more.</summary>
    public float friction = 0.5f;

    /// <summary>Bounciness of the body's contacts, from 0 (none) to 1.</summary>
    public float bounciness;

    /// <summary>
    /// Velocity in units per second. Writing it on a dynamic body takes effect at once; a kinematic body
    /// reads back the value last written (or the velocity it had when it became kinematic) and is not
    /// moved by it. Non-finite values are ignored.
    /// </summary>
    public Vector3 velocity
    {
        get => Link is { IsDynamic: true } link ? link.Velocity : VelocityWritten;
        set
        {
            if (!IsFinite(value)) return;
            VelocityWritten = value;
            if (Link is { IsDynamic: true } link) link.Velocity = value;
        }
    }

    /// <summary>Spin in radians per second about world axes; behaves like <see cref="velocity"/>.</summary>
    public Vector3 angularVelocity
    {
        get => Link is { IsDynamic: true } link ? link.AngularVelocity : AngularVelocityWritten;
        set
        {
            if (!IsFinite(value)) return;
            AngularVelocityWritten = value;
            if (Link is { IsDynamic: true } link) link.AngularVelocity = value;
        }
    }

    /// <summary>World position of the body: the transform's. Writing it teleports the body at the next step.</summary>
    public Vector3 position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation of the body: the transform's. Writing it turns the body at the next step.</summary>
    public Quaternion rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>
    /// The straight path the body travelled in the last physics step, from where the step began to
    /// where it left the body. When a script has moved the body since (a teleport is no path), or the
    /// body is not in the world, both ends are its present position. Read it in a physics-step hook to
    /// test everything a fast body passed through, which a test of its position alone would skip.
    /// </summary>
    public (Vector3 From, Vector3 To) LastStepPath
    {
        get
        {
            var now = Transform.Position;
            return Link is { } link && Transform.Version == link.WrittenVersion ? (link.StepStartPosition, now) : (now, now);
        }
    }

    internal BodyLink? Link { get; set; }

    internal Vector3? MoveTarget { get; private set; }

    internal Quaternion? RotateTarget { get; private set; }

    /// <summary>The velocity last written, or held from when the body last stopped being dynamic.</summary>
    internal Vector3 VelocityWritten { get; set; }

    internal Vector3 AngularVelocityWritten { get; set; }

    internal float EffectiveMass => float.IsFinite(mass) ? Math.Max(mass, 0.0001f) : 0.0001f;

    /// <summary>
    /// Moves the body to a world point during the next step. A kinematic body travels there with the
    /// matching velocity, so it pushes what it meets; a dynamic one is placed there. Non-finite points are ignored.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (IsFinite(target)) MoveTarget = target;
    }

    /// <summary>Turns the body to a world rotation at the next step.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (float.IsFinite(target.X) && float.IsFinite(target.Y) && float.IsFinite(target.Z) && float.IsFinite(target.W) && target.LengthSquared() > 1e-12f)
        {
            RotateTarget = Quaternion.Normalize(target);
        }
    }

    /// <summary>
    /// Adds to the body's motion at the next step (see <see cref="ForceMode"/>); the velocity shows it only
    /// after that step. Dropped if the body is kinematic or out of the world when the step comes.
    /// Non-finite vectors are ignored.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / EffectiveMass; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
    }

    /// <summary>Velocity change the pending additions give over a step of <paramref name="dt"/>, then clears them.</summary>
    internal Vector3 TakePending(float dt)
    {
        var dv = pendingVelocityChange + (pendingAcceleration * dt) + (pendingForce * (dt / EffectiveMass));
        pendingVelocityChange = pendingAcceleration = pendingForce = Vector3.Zero;
        return dv;
    }

    internal void ClearMoves()
    {
        MoveTarget = null;
        RotateTarget = null;
    }

    Vector3 IRenderPose.RenderPosition => Link?.RenderPosition ?? Transform.Position;

    Quaternion IRenderPose.RenderRotation => Link?.RenderRotation ?? Transform.Rotation;

    protected override void OnEnabled() => Engine.Physics.Register(this);

    protected override void OnDisabled() => SceneObject.Engine?.Physics.Unregister(this);

    protected override void OnDestroyed() => SceneObject.Engine?.Physics.Unregister(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
