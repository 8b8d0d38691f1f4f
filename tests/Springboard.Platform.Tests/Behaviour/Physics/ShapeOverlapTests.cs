/*
 * Compares ShapeOverlap with Jitter2's NarrowPhase.Overlap on random sizes, positions and
 * rotations. For each placement the general test supplies the expected answer and the closed form
 * must match it. Borderline placements are skipped, and a final count makes sure both answers were
 * well represented.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Springboard.Platform.Physics;

namespace Springboard.Platform.Tests.Behaviour.Physics;

/// <summary>The closed forms for spheres and boxes give Jitter2's general answer, placement by placement.</summary>
public class ShapeOverlapTests
{
    [Theory]
    [InlineData("sphere and sphere")]
    [InlineData("sphere and box")]
    [InlineData("box and sphere")]
    [InlineData("query sphere and box")]
    [InlineData("query sphere and sphere")]
    public void ClosedForm_AgreesWithTheGeneralTest_OverTurnedAndScatteredPlacements(string pair)
    {
        // The fixed seed repeats the same placements on each run, so the index in a failure
        // message leads back to the same case.
        var random = new Random(7);
        var (overlaps, apart) = (0, 0);
        for (var i = 0; i < 2000; i++)
        {
            var radius = Between(random, 0.2f, 2f);
            var size = new JVector(Between(random, 0.2f, 3f), Between(random, 0.2f, 3f), Between(random, 0.2f, 3f));
            var (pa, pb) = (Point(random), Point(random));
            var (oa, ob) = (Turn(random), Turn(random));
            RigidBodyShape other = pair.EndsWith("box", StringComparison.Ordinal) ? new BoxShape(size) : new SphereShape(Between(random, 0.2f, 2f));

            // Takes the radius as a parameter so that the same placement can be tried slightly
            // smaller and slightly larger. If the answers at 0.99 and 1.01 times the radius
            // differ, the shapes are too close to touching to compare.
            bool General(float r) => pair switch
            {
                "box and sphere" => NarrowPhase.Overlap(new BoxShape(size), new SphereShape(r), oa, ob, pa, pb),
                _ => NarrowPhase.Overlap(new SphereShape(r), other, oa, ob, pa, pb),
            };
            // Placements within a hair of touching are left out: there the general test has a tolerance of its own.
            if (General(radius * 0.99f) != General(radius * 1.01f)) continue;
            var expected = General(radius);

            // The named pairs cover both argument orders and the query form, which takes a bare
            // centre and radius and no rotation, since turning a sphere changes nothing.
            var actual = pair switch
            {
                "box and sphere" => ShapeOverlap.Test(new BoxShape(size), oa, pa, new SphereShape(radius), ob, pb),
                "query sphere and box" or "query sphere and sphere" => ShapeOverlap.Sphere(pa, radius, other, ob, pb),
                _ => ShapeOverlap.Test(new SphereShape(radius), oa, pa, other, ob, pb),
            };

            Assert.True(expected == actual, $"placement {i}: the general test says {expected}, the closed form {actual}");
            if (expected) overlaps++;
            else apart++;
        }
        // Guards against an empty success: with too many skipped placements, or nearly all answers
        // alike, agreement would prove little.
        Assert.True(overlaps > 200 && apart > 200, $"the placements do not cover both answers ({overlaps} overlapping, {apart} apart)");
    }

    private static float Between(Random random, float min, float max) => min + ((max - min) * random.NextSingle());

    /// <summary>
    /// Coordinates within 2.5 of the origin, set against radii and box sides of 0.2 and up, give a
    /// mix of overlapping and separate pairs.
    /// </summary>
    private static JVector Point(Random random) => new(Between(random, -2.5f, 2.5f), Between(random, -2.5f, 2.5f), Between(random, -2.5f, 2.5f));

    private static JQuaternion Turn(Random random)
    {
        var q = new JQuaternion(Between(random, -1f, 1f), Between(random, -1f, 1f), Between(random, -1f, 1f), Between(random, -1f, 1f));
        // Dividing by the length gives a unit quaternion, which is what a pure rotation needs.
        return q * (1f / MathF.Sqrt(q.LengthSquared()));
    }
}
