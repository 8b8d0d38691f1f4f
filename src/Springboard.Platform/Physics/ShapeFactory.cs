using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Springboard.Platform.Physics;

/// <summary>Builds the Jitter2 shape of a collider at a world scale, placed at an offset in its host body's frame.</summary>
internal static class ShapeFactory
{
    private const float Thinnest = 0.001f;

    public static RigidBodyShape Create(in ShapeSettings settings, Vector3 scale, Vector3 offset, Quaternion turn)
    {
        var size = Measure(settings, scale);
        RigidBodyShape core = size.Kind switch
        {
            ShapeKind.Box => new BoxShape(size.Extents.ToJitter()),
            ShapeKind.Capsule => new CapsuleShape(size.Radius, size.Length),
            _ => new SphereShape(size.Radius),
        };
        var rotation = turn * size.AxisTurn;
        if (!IsPlaced(offset, rotation)) return core;
        return new TransformedShape(core, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
    }

    /// <summary>
    /// Gives a shape built by <see cref="Create"/> the size of a new scale in place, so its contacts and
    /// its place in the broadphase stay. False when the new size needs a shape of another make (a capsule
    /// short enough to become a sphere, an offset that appears or goes); the caller builds one then.
    /// </summary>
    public static bool TryResize(RigidBodyShape shape, in ShapeSettings settings, Vector3 scale, Vector3 offset, Quaternion turn)
    {
        var size = Measure(settings, scale);
        var rotation = turn * size.AxisTurn;
        var placed = shape as TransformedShape;
        if (placed is null == IsPlaced(offset, rotation)) return false;
        switch (placed?.OriginalShape ?? shape)
        {
            case BoxShape box when size.Kind == ShapeKind.Box:
                box.Size = size.Extents.ToJitter();
                break;
            case SphereShape sphere when size.Kind == ShapeKind.Sphere:
                sphere.Radius = size.Radius;
                break;
            case CapsuleShape capsule when size.Kind == ShapeKind.Capsule:
                capsule.Radius = size.Radius;
                capsule.Length = size.Length;
                break;
            default:
                return false;
        }
        if (placed is not null)
        {
            placed.Translation = offset.ToJitter();
            placed.Transformation = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        }
        return true;
    }

    private static bool IsPlaced(Vector3 offset, Quaternion rotation) => offset != Vector3.Zero || Math.Abs(Math.Abs(rotation.W) - 1f) >= 1e-7f;

    // A capsule too short for its radius is a sphere of that radius.
    private static Size Measure(in ShapeSettings settings, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        switch (settings.Kind)
        {
            case ShapeKind.Box:
                return new Size(ShapeKind.Box, new Vector3(Positive(settings.Size.X * s.X), Positive(settings.Size.Y * s.Y), Positive(settings.Size.Z * s.Z)), 0f, 0f, Quaternion.Identity);
            case ShapeKind.Sphere:
                return new Size(ShapeKind.Sphere, Vector3.Zero, Positive(settings.Radius * Math.Max(s.X, Math.Max(s.Y, s.Z))), 0f, Quaternion.Identity);
            default:
                var (along, across, turnToAxis) = settings.Direction switch
                {
                    CapsuleDirection.X => (s.X, Math.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
                    CapsuleDirection.Z => (s.Z, Math.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
                    _ => (s.Y, Math.Max(s.X, s.Z), Quaternion.Identity),
                };
                var radius = Positive(settings.Radius * across);
                var length = Math.Max(0f, (settings.Height * along) - (2f * radius));
                return new Size(length > 0f ? ShapeKind.Capsule : ShapeKind.Sphere, Vector3.Zero, radius, length, turnToAxis);
        }
    }

    private static float Positive(float v) => float.IsFinite(v) && v > Thinnest ? v : Thinnest;

    private readonly record struct Size(ShapeKind Kind, Vector3 Extents, float Radius, float Length, Quaternion AxisTurn);
}
