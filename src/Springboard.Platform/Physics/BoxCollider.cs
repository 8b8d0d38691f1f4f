using System.Numerics;

namespace Springboard.Platform.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in local units; a side of 0 or less is taken as a thin 0.001.</summary>
    public Vector3 size = Vector3.One;

    internal override ShapeSettings Settings => new(ShapeKind.Box, center, size, 0f, 0f, CapsuleDirection.Y, isTrigger);
}
