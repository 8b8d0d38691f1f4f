using System.Numerics;

namespace Springboard.Platform.Physics;

/// <summary>Everything a collider's fields say about its shape; a change of it rebuilds the shape.</summary>
internal readonly record struct ShapeSettings(ShapeKind Kind, Vector3 Center, Vector3 Size, float Radius, float Height, CapsuleDirection Direction, bool IsTrigger);
