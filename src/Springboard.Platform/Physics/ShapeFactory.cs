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
        var s = Vector3.Abs(scale);
        RigidBodyShape core;
        var axisTurn = Quaternion.Identity;
        switch (settings.Kind)
        {
            case ShapeKind.Box:
                core = new BoxShape(Positive(settings.Size.X * s.X), Positive(settings.Size.Y * s.Y), Positive(settings.Size.Z * s.Z));
                break;
            case ShapeKind.Sphere:
                core = new SphereShape(Positive(settings.Radius * Math.Max(s.X, Math.Max(s.Y, s.Z))));
                break;
            default:
                var (along, across, turnToAxis) = settings.Direction switch
                {
                    CapsuleDirection.X => (s.X, Math.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
                    CapsuleDirection.Z => (s.Z, Math.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
                    _ => (s.Y, Math.Max(s.X, s.Z), Quaternion.Identity),
                };
                var radius = Positive(settings.Radius * across);
                var length = Math.Max(0f, (settings.Height * along) - (2f * radius));
                core = length > 0f ? new CapsuleShape(radius, length) : new SphereShape(radius);
                axisTurn = turnToAxis;
                break;
        }
        var rotation = turn * axisTurn;
        var isIdentity = Math.Abs(Math.Abs(rotation.W) - 1f) < 1e-7f;
        if (offset == Vector3.Zero && isIdentity) return core;
        return new TransformedShape(core, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
    }

    private static float Positive(float v) => float.IsFinite(v) && v > Thinnest ? v : Thinnest;
}
