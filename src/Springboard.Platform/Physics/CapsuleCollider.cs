namespace Springboard.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Collider.center"/> along a local axis: <see cref="height"/> is the
/// full length from cap to cap, and a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in local units; 0 or less is taken as 0.001.</summary>
    public float radius = 0.5f;

    /// <summary>Length from cap to cap in local units.</summary>
    public float height = 2f;

    public CapsuleDirection direction = CapsuleDirection.Y;

    internal override ShapeSettings Settings => new(ShapeKind.Capsule, center, default, radius, height, direction, isTrigger);
}
