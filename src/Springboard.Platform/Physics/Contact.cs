using System.Numerics;

namespace Springboard.Platform.Physics;

/// <summary>
/// A collision between two colliders, seen from the object that receives it. The engine hands the same
/// contacts out again once a step's notifications are delivered, so collisions in play allocate nothing: a
/// hook that needs one later keeps a copy of what it needs, not the contact.
/// </summary>
public sealed class Contact
{
    public Contact(Collider collider, Collider other)
    {
        Collider = collider;
        Other = other;
    }

    /// <summary>The receiving object's collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; private set; }

    /// <summary>The body of the collider touched, or null when it is static.</summary>
    public Body? OtherBody => Other.attachedBody;

    /// <summary>Contact points in world space (one to four when a collision begins; none when it ends).</summary>
    public List<Vector3> Points { get; } = new(4);

    /// <summary>
    /// Velocity of the receiving body relative to the other one as they went into the step in which they
    /// met, in units per second (zero when the collision ends). Its part against <see cref="Normal"/> tells how hard the hit was.
    /// </summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>Unit normal pointing from the other collider towards the receiving one; zero when the collision ends.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Makes a contact handed out before into a fresh one between these colliders.</summary>
    internal void Reset(Collider collider, Collider other)
    {
        Collider = collider;
        Other = other;
        Points.Clear();
        RelativeVelocity = default;
        Normal = default;
    }
}
