using System.Numerics;

namespace Springboard.Platform.Physics;

/// <summary>A collision between two colliders, seen from the object that receives it.</summary>
public sealed class Contact
{
    public Contact(Collider collider, Collider other)
    {
        Collider = collider;
        Other = other;
    }

    /// <summary>The receiving object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>Contact points in world space.</summary>
    public List<Vector3> Points { get; } = [];

    /// <summary>Normal pointing from the other collider towards the receiving one.</summary>
    public Vector3 Normal { get; set; }
}
