using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Springboard.Platform.Physics;

/// <summary>
/// Whether two placed shapes overlap, touching counting as overlap. Spheres and boxes, the colliders
/// a level is built of, take their closed forms: Jitter2's general test costs a hundred times as much,
/// and overlap queries and the trigger scan run it for every candidate every step. Any other pair,
/// and any shape placed off its body's centre, goes to the general test.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, in JQuaternion orientationA, in JVector positionA, RigidBodyShape b, in JQuaternion orientationB, in JVector positionB) => (a, b) switch
    {
        (SphereShape s, SphereShape t) => Spheres(positionA, s.Radius, positionB, t.Radius),
        (SphereShape s, BoxShape box) => SphereBox(positionA, s.Radius, box, orientationB, positionB),
        (BoxShape box, SphereShape s) => SphereBox(positionB, s.Radius, box, orientationA, positionA),
        _ => NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB),
    };

    /// <summary>A query sphere (no shape of its own) against a placed shape.</summary>
    public static bool Sphere(in JVector centre, float radius, RigidBodyShape shape, in JQuaternion orientation, in JVector position)
    {
        switch (shape)
        {
            case SphereShape s:
                return Spheres(centre, radius, position, s.Radius);
            case BoxShape box:
                return SphereBox(centre, radius, box, orientation, position);
            default:
                var sphere = SupportPrimitives.CreateSphere(radius);
                var identity = JQuaternion.Identity;
                return NarrowPhase.Overlap(sphere, shape, identity, orientation, centre, position);
        }
    }

    private static bool Spheres(in JVector a, float radiusA, in JVector b, float radiusB)
    {
        var reach = radiusA + radiusB;
        return (a - b).LengthSquared() <= reach * reach;
    }

    // The point of the box nearest the centre, found in the box's own frame, lies within the radius.
    private static bool SphereBox(in JVector centre, float radius, BoxShape box, in JQuaternion orientation, in JVector position)
    {
        var local = JVector.ConjugatedTransform(centre - position, orientation);
        var half = box.Size * 0.5f;
        var dx = local.X - Math.Clamp(local.X, -half.X, half.X);
        var dy = local.Y - Math.Clamp(local.Y, -half.Y, half.Y);
        var dz = local.Z - Math.Clamp(local.Z, -half.Z, half.Z);
        return (dx * dx) + (dy * dy) + (dz * dz) <= radius * radius;
    }
}
