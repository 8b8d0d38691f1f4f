using System.Numerics;

namespace Springboard.Platform.Physics;

/// <summary>What a ray or sphere cast hit first.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    /// <summary>World point on the surface hit.</summary>
    public Vector3 point { get; }

    /// <summary>Outward unit normal of the surface hit, in world space; zero when the cast started inside the collider.</summary>
    public Vector3 normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled to the hit, in world units.</summary>
    public float distance { get; }

    /// <summary>The collider hit; null only in the empty hit a cast that found nothing hands back.</summary>
    public Collider collider { get; }

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public Body? body => collider?.attachedBody;
}
