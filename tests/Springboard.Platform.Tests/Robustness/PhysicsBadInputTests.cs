/*
 * Feeds the physics values that are not finite or make no sense, and checks that the damage stays
 * contained. Bad writes to a body must leave it able to fall and rest as usual, a body whose state
 * breaks anyway must freeze at its last good position, and bad queries must find nothing. Each
 * test builds its own PhysicsRig with a ground whose top is at y = 0.
 */
using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Tests.Fixtures;

namespace Springboard.Platform.Tests.Robustness;

public class PhysicsBadInputTests
{
    public static TheoryData<string> Writes => new() { "force", "velocity", "move", "rotate", "mass", "drag" };

    [Theory]
    [MemberData(nameof(Writes))]
    public void NonFiniteOrNonsenseValues_NeverPoisonTheBody(string what)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Sphere("ball", new Vector3(0, 2, 0));
        // One bad component is enough: Y holds an ordinary 1, so testing a single axis could miss
        // it.
        var nan = new Vector3(float.NaN, 1, 0);
        switch (what)
        {
            case "force": ball.AddForce(nan, ForceMode.VelocityChange); break;
            case "velocity": ball.velocity = new Vector3(float.PositiveInfinity, 0, 0); break;
            case "move": ball.MovePosition(nan); break;
            case "rotate": ball.MoveRotation(new Quaternion(0, 0, 0, 0)); break;
            case "mass": ball.mass = 0f; break;
            case "drag": ball.drag = -50f; break;
        }
        rig.Steps(100);

        Assert.True(float.IsFinite(ball.position.X) && float.IsFinite(ball.position.Y) && float.IsFinite(ball.position.Z), $"position {ball.position}");
        // A ball of radius 0.5 rests with its centre near 0.5, and 0.47 to 0.51 passes. The 100
        // steps last 2 s, while a free fall of 1.5 m takes about 0.55 s.
        Assert.Equal(0.49f, ball.position.Y, 0.02f);
    }

    public static TheoryData<string> Runaways => new() { "transform", "huge force", "huge gravity" };

    [Theory]
    [MemberData(nameof(Runaways))]
    public void BodyWhoseStateStopsBeingANumber_IsFrozenWhereItWas_AndSaysSoOnce(string what)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Sphere("ball", new Vector3(0, 2, 0));
        var other = rig.Sphere("other", new Vector3(5, 2, 0));
        rig.Steps(5);
        // Taken after 5 steps, when the ball is already falling, so freezing at its starting point
        // would not pass.
        var before = ball.position;
        switch (what)
        {
            case "transform": ball.Transform.Position = new Vector3(float.NaN, 0, 0); break;
            // Finite, as the largest float is about 3.4e38, so a plain finite check lets it
            // through; squaring it gives infinity.
            case "huge force": ball.AddForce(new Vector3(0, 3e38f, 0), ForceMode.VelocityChange); break;
            case "huge gravity": rig.World.Gravity = new Vector3(0, -3.3e38f, 0); break;
        }
        rig.Steps(100);

        var frozen = rig.Harness.LogMessages.Where(static m => m.Text.Contains("it is frozen where it last was", StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain(rig.Harness.LogMessages, static m => m.Kind == Springboard.Platform.Logging.LogKind.Exception);
        Assert.Contains("'ball'", frozen[0].Text, StringComparison.Ordinal);
        // Gravity acts on both balls, so both freeze and report; the other cases break only
        // "ball". Over 100 steps a repeated message would raise the count.
        Assert.Equal(what == "huge gravity" ? 2 : 1, frozen.Count);
        Assert.Equal(before, ball.position);
        Assert.Equal(before, ball.Transform.Position);
        if (what != "huge gravity") Assert.Equal(0.49f, other.position.Y, 0.02f);
    }

    [Fact]
    public void Queries_WithNonFiniteOrEmptyInput_FindNothing()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        // The other arguments in these calls are usable, so the bad one is what has to stop the
        // query.
        var nan = new Vector3(float.NaN, 0, 0);

        Assert.Empty(rig.World.OverlapSphere(nan, 1f));
        Assert.Empty(rig.World.OverlapSphere(Vector3.Zero, float.NaN));
        Assert.False(rig.World.Raycast(nan, -Vector3.UnitY, out _));
        Assert.False(rig.World.Raycast(Vector3.UnitY, nan, out _));
        Assert.False(rig.World.Raycast(Vector3.UnitY, -Vector3.UnitY, out _, maxDistance: -1f));
        Assert.False(rig.World.SphereCast(Vector3.UnitY, -1f, -Vector3.UnitY, out _));
        Assert.False(rig.World.SphereCast(Vector3.UnitY, 0.5f, Vector3.Zero, out _));
    }
}
