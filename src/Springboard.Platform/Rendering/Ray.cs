using System.Numerics;

namespace Springboard.Platform.Rendering;

/// <summary>A half-line in world space; <see cref="Direction"/> has unit length (a zero direction stays zero).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    public override string ToString() => $"Ray(origin {Mathematics.Text.Format(Origin)}, direction {Mathematics.Text.Format(Direction)})";
}
