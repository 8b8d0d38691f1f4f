namespace Springboard.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.center"/>; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units; 0 or less is taken as 0.001.</summary>
    public float radius = 0.5f;

    internal override ShapeSettings Settings => new(ShapeKind.Sphere, center, default, radius, 0f, CapsuleDirection.Y, isTrigger);
}
