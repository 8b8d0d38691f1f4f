/*
 * Checks the rotation helpers, the parent and child transform arithmetic and the vector text
 * format against values that can be worked out by hand. The rotation tests turn known vectors or
 * compare quaternions; the hierarchy test builds two linked objects and moves between local and
 * world space. Comparisons allow a small error, because the results come from float trigonometry.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Runtime;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 0, 1, 0, 1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    public void EulerDegrees_RotateLikeTheLeftHandedWorld(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        var rotated = Vector3.Transform(new Vector3(vx, vy, vz), Rotations.FromEuler(ex, ey, ez));
        Assert.Equal(rx, rotated.X, Tolerances.Loose);
        Assert.Equal(ry, rotated.Y, Tolerances.Loose);
        Assert.Equal(rz, rotated.Z, Tolerances.Loose);
    }

    /// <summary>
    /// The angles themselves are not compared with the input, since different triples can describe
    /// one rotation. Only their range and the rebuilt rotation count.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, -10)]
    [InlineData(350, 0, 45)]
    [InlineData(0, -90, 0)]
    public void EulerAngles_ReadBackInZeroTo360_AndGiveTheSameRotation(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var back = Rotations.ToEuler(q);
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        var again = Rotations.FromEuler(back);
        // A quaternion and its negation are the same rotation, so the dot product may be near 1 or
        // near -1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"{back} does not rebuild the rotation");
    }

    [Fact]
    public void ZAppliesFirst_ThenX_ThenY()
    {
        var combined = Rotations.FromEuler(30, 40, 50);
        // In a quaternion product the rightmost factor acts on a vector first, so Z stands last
        // here.
        var byHand = Rotations.AngleAxis(40, Vector3.UnitY) * Rotations.AngleAxis(30, Vector3.UnitX) * Rotations.AngleAxis(50, Vector3.UnitZ);
        Assert.True(MathF.Abs(Quaternion.Dot(combined, byHand)) > 0.9999f);
    }

    [Fact]
    public void ChildPoints_GoThroughParentPoseAndScale_AndBack()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about Y to (2, 0, 0), then
        // moved by (1, 2, 3).
        Near.Equal(new Vector3(3, 2, 3), child.Transform.Position);
        Near.Equal(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near.Equal(Vector3.UnitX, child.Transform.Forward);

        child.Transform.Position = new Vector3(1, 2, 5);
        // The way back: (1, 2, 5) less the parent's position is (0, 0, 2), turned back it is (-2,
        // 0, 0), and halved (-1, 0, 0).
        Near.Equal(new Vector3(-1, 0, 0), child.Transform.LocalPosition);

        child.Transform.SetParent(null);
        Near.Equal(new Vector3(1, 2, 5), child.Transform.Position);
        // Detaching keeps the world pose, so the parent's scale of 2 moves into the child's own.
        Near.Equal(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, -1, 1)]
    [InlineData(-3, 2, -5)]
    public void LookRotation_PointsPlusZAlongTheDirection(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.LookRotation(dir);
        Near.Equal(dir, Vector3.Transform(Vector3.UnitZ, q));
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y >= -1e-4f, "up stays on the upper side");
    }

    [Fact]
    public void Vectors_PrintWithTwoDecimals_InTheInvariantCulture()
    {
        Assert.Equal("(0.00, -15.00, 0.00)", Text.Format(new Vector3(0, -15, 0)));
        Assert.Equal("(1.25, 0.50)", Text.Format(new Vector2(1.25f, 0.5f)));
    }

}
