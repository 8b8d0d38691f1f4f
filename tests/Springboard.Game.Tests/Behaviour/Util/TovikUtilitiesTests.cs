/*
 * Checks the general helpers: distance comparison, shared wait objects, random draws, look
 * rotations and the deletion of children. Tests that draw random numbers, run routines or create
 * engine objects first get a harness from Running, while the vector and rotation tests call the
 * helpers directly. Random results are checked by bounds and by counts over many draws, and
 * rotations by the direction they turn the forward axis to or by their Euler angles.
 */
using System.Numerics;
using Springboard.Game.Kit.Util;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Util;

public class TovikUtilitiesTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, true)]        // exactly at the bound
    [InlineData(1.001f, 0f, 0f, 1f, false)]
    [InlineData(0.1f, 0f, 0f, 0.01f, true)]    // the range is squared: 0.01 accepts 0.1 units
    [InlineData(0.11f, 0f, 0f, 0.01f, false)]
    [InlineData(0.6f, 0.6f, 0.6f, 1f, false)]  // 1.08 squared, though each axis is within 1
    [InlineData(0f, 0f, 0f, 0f, true)]
    public void ApproximatelyEqual_ComparesTheSquaredDistance_WithTheRange(float dx, float dy, float dz, float range, bool expected)
    {
        // The base matters for the row at 0.1: 3 + 0.1 is stored as about 3.0999999, so the
        // difference squares to just under 0.01. Another X could round the other way and fail that
        // row.
        var a = new Vector3(3, -2, 7);
        Assert.Equal(expected, a.ApproximatelyEqual(a + new Vector3(dx, dy, dz), range));
    }

    [Fact]
    public void GetWaitTime_ReturnsOneObjectPerDuration()
    {
        var first = TovikUtilities.GetWaitTime(0.1f);
        Assert.Same(first, TovikUtilities.GetWaitTime(0.1f));
        Assert.NotSame(first, TovikUtilities.GetWaitTime(0.2f));
        Assert.Equal(0.2f, TovikUtilities.GetWaitTime(0.2f).Seconds);
    }

    [Fact]
    public void GetWaitTime_PausesARoutineForItsDuration()
    {
        using var h = Running();
        var holder = h.Engine.CreateObject("Holder").AddComponent<Holder>();
        // Stays at -1 if the routine never resumes, which falls outside the range checked below.
        var resumedAt = -1f;
        holder.StartRoutine(Pause());
        h.Run(1f);
        // A routine can only resume on a frame, so it may be late by up to one frame but not
        // early.
        Assert.InRange(resumedAt, 0.5f - Tolerances.Tight, 0.5f + GameHarness.DefaultFrameTime + Tolerances.Tight);

        IEnumerator<object?> Pause()
        {
            yield return TovikUtilities.GetWaitTime(0.5f);
            resumedAt = h.Engine.Time.TimeSinceStart;
        }
    }

    [Fact]
    public void RandBetween2Vectors_StaysInsideTheBox_WhicheverWayTheBoundsCome()
    {
        using var h = Running();
        var min = new Vector3(2, 0, -1);
        // Negating gives X its high bound first and Z its low bound first, so one pair covers both
        // orders. Y has no extent and must stay 0.
        var max = -min;
        var seenLowX = false;
        var seenHighX = false;
        for (var i = 0; i < 2000; i++)
        {
            var v = TovikUtilities.RandBetween2Vectors(min, max);
            Assert.InRange(v.X, -2f, 2f);
            Assert.Equal(0f, v.Y);
            Assert.InRange(v.Z, -1f, 1f);
            // Each end zone is 0.1 of a width of 4, so an even spread would put about 50 of the
            // 2000 draws in each.
            seenLowX |= v.X < -1.9f;
            seenHighX |= v.X > 1.9f;
        }
        Assert.True(seenLowX && seenHighX, "the draws should spread over the whole range");
    }

    [Fact]
    public void RandBetween2Vectors_RepeatsWithTheSameSeed()
    {
        // Each call builds and disposes its own harness, so both take the first draw of a freshly
        // started random sequence.
        Vector3 Draw()
        {
            using var h = Running();
            return TovikUtilities.RandBetween2Vectors(Vector3.Zero, new Vector3(10, 10, 10));
        }
        Assert.Equal(Draw(), Draw());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3.5f)]
    public void RandomCircle_LiesOnTheHorizontalCircle_AroundTheCenter(float radius)
    {
        using var h = Running();
        var center = new Vector3(1, 4, -3);
        for (var i = 0; i < 200; i++)
        {
            var p = TovikUtilities.RandomCircle(center, radius);
            Assert.Equal(center.Y, p.Y);
            // The distance is measured in the XZ plane and must equal the radius, so points inside
            // the circle fail; radius 0 gives the center itself.
            var flat = new Vector2(p.X - center.X, p.Z - center.Z);
            Assert.Equal(radius, flat.Length(), 3);
        }
    }

    [Fact]
    public void CheckChance_AlwaysSucceedsAtAHundred_AndPracticallyNeverAtZero()
    {
        using var h = Running();
        var hitsAtZero = 0;
        var hitsAtFifty = 0;
        for (var i = 0; i < 2000; i++)
        {
            Assert.True(TovikUtilities.CheckChance(100));
            Assert.True(TovikUtilities.CheckChance(250));
            Assert.False(TovikUtilities.CheckChance(-1));
            if (TovikUtilities.CheckChance(0)) hitsAtZero++;
            if (TovikUtilities.CheckChance(50)) hitsAtFifty++;
        }
        Assert.Equal(0, hitsAtZero);
        // An even chance gives about 1000 hits with a standard deviation near 22, so a margin of
        // 150 leaves ample room for luck.
        Assert.InRange(hitsAtFifty, 850, 1150);
    }

    [Fact]
    public void LookTowardsObject_PointsTheForwardAxisAtTheOther()
    {
        var from = new Vector3(1, 2, 3);
        var to = new Vector3(4, 6, 3);
        var look = TovikUtilities.LookTowardsObject(from, to, OnlyY: false);
        // Forward is +Z. The offset (3, 4, 0) has length 5, so the turned axis should be (0.6,
        // 0.8, 0).
        AssertClose(Vector3.Normalize(to - from), Vector3.Transform(Vector3.UnitZ, look));
    }

    [Fact]
    public void LookTowardsObject_OnlyY_OnVectors_ZeroesTheTilt()
    {
        // Equal X and Z offsets make a yaw of 45 degrees; the height of 5 would tilt the view if
        // it were not ignored.
        var look = TovikUtilities.LookTowardsObject(Vector3.Zero, new Vector3(1, 5, 1), OnlyY: true);
        var euler = Rotations.ToEuler(look);
        Assert.Equal(45f, euler.Y, 2);
        Assert.Equal(0f, euler.X, 2);
        Assert.Equal(0f, euler.Z, 2);
    }

    [Fact]
    public void LookTowardsObject_OnlyY_OnTransforms_KeepsTheCurrentTilt()
    {
        var current = new SceneObject("Current").Transform;
        current.Position = new Vector3(0, 0, 0);
        current.EulerAngles = new Vector3(20, 0, 10);
        var other = new SceneObject("Other").Transform;
        other.Position = new Vector3(-3, 8, 3);

        var euler = Rotations.ToEuler(TovikUtilities.LookTowardsObject(current, other, OnlyY: true));
        Assert.Equal(20f, euler.X, 2);
        // The offset (-3, 8, 3) has a yaw of -45 degrees, read back as 315, while X and Z keep the
        // 20 and 10 set above.
        Assert.Equal(315f, euler.Y, 2);
        Assert.Equal(10f, euler.Z, 2);

        var full = TovikUtilities.LookTowardsObject(current, other, OnlyY: false);
        AssertClose(Vector3.Normalize(other.Position), Vector3.Transform(Vector3.UnitZ, full));
    }

    [Fact]
    public void LookTowardsObject_AtTheSamePoint_GivesNoTurn()
    {
        // Two equal points give no direction to normalize, so the helper must return the identity
        // rotation.
        Assert.Equal(Quaternion.Identity, TovikUtilities.LookTowardsObject(Vector3.One, Vector3.One, OnlyY: false));
    }

    [Fact]
    public void DeleteChildren_DestroysEveryChild_AndLeavesTheParent()
    {
        using var h = Running();
        var parent = h.Engine.CreateObject("Parent");
        // ToList creates the four children once; a lazy query would create new ones each time it
        // was enumerated.
        var children = Enumerable.Range(0, 4).Select(i => h.Engine.CreateObject($"Child{i}", parent.Transform)).ToList();
        h.Engine.CreateObject("Grandchild", children[0].Transform);

        parent.Transform.DeleteChildren();

        // Checked before any step, so the children must be gone as soon as the call returns. The
        // grandchild is looked up after a frame.
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.All(children, static c => Assert.True(c.IsDestroyed));
        Assert.False(parent.IsDestroyed);
        h.Step();
        Assert.Null(h.FindObjectOrNull("Grandchild"));
    }

    private static GameHarness Running()
    {
        var h = GameHarness.Empty();
        h.Step();
        return h;
    }

    /// <summary>
    /// Compares by distance, because rotating a vector leaves rounding errors that exact equality
    /// would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerances.Tight, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// An empty component, needed because a routine is started on a component.
    /// </summary>
    private sealed class Holder : Component;
}
