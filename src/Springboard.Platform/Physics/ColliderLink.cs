using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Springboard.Platform.Physics;

/// <summary>A collider's place in the Jitter2 world: its shape, the body holding it and what it was built from.</summary>
internal sealed class ColliderLink(Collider collider, int id)
{
    public Collider Collider { get; } = collider;

    /// <summary>Registration number; orders pairs the same way in every run.</summary>
    public int Id { get; } = id;

    /// <summary>The body the shape is on, or null while static.</summary>
    public Body? Owner { get; set; }

    public RigidBodyShape? Shape { get; set; }

    /// <summary>The Jitter2 body holding the shape: the owner's, or a static one of the collider's own.</summary>
    public RigidBody? Host { get; set; }

    public bool OwnsHost { get; set; }

    public ShapeSettings BuiltSettings { get; set; }

    public Vector3 BuiltScale { get; set; }

    public Vector3 BuiltOffset { get; set; }

    public Quaternion BuiltTurn { get; set; } = Quaternion.Identity;

    /// <summary>Transform version last looked at; a different one means the object moved, turned, scaled or changed parent.</summary>
    public int SeenVersion { get; set; } = -1;

    public bool IsTrigger => BuiltSettings.IsTrigger;
}
