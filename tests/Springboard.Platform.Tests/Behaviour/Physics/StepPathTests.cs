/*
 * Checks the segment a body reports for its last physics step. Gravity is off and the speed is 50
 * units a second, so each step of 0.02 s moves the ball down by 1.
 */
using System.Numerics;
using Springboard.Platform.Tests.Fixtures;

namespace Springboard.Platform.Tests.Behaviour.Physics;

/// <summary>The path of a body's last step: what a fast body passed through between two looks at it.</summary>
public class StepPathTests
{
    [Fact]
    public void AfterAStep_ThePathRunsFromWhereTheStepBeganToWhereItLeftTheBody()
    {
        using var rig = new PhysicsRig(Vector3.Zero);
        var body = rig.Sphere("ball", new Vector3(0, 10, 0), gravity: false);
        body.velocity = new Vector3(0, -50, 0);
        rig.Harness.Step();
        var before = body.position;
        // A second step tells the step's start from the spawn point: the path must run from y = 9
        // to 8, not from 10.
        rig.Harness.Step();
        var (from, to) = body.LastStepPath;
        Assert.Equal(before, from);
        Assert.Equal(body.position, to);
        Assert.Equal(-1f, to.Y - from.Y, 1e-4f);
    }

    [Fact]
    public void AfterATeleport_ThePathIsThePresentPointAlone_AndTheNextStepStartsThere()
    {
        using var rig = new PhysicsRig(Vector3.Zero);
        var body = rig.Sphere("ball", new Vector3(0, 10, 0), gravity: false);
        body.velocity = new Vector3(0, -50, 0);
        rig.Harness.Step();
        body.position = new Vector3(5, 0, 0);
        // Both ends move with the teleport, so the jump never counts as distance travelled.
        Assert.Equal((new Vector3(5, 0, 0), new Vector3(5, 0, 0)), body.LastStepPath);
        rig.Harness.Step();
        Assert.Equal(new Vector3(5, 0, 0), body.LastStepPath.From);
        // The velocity outlives the teleport and carries the ball from y = 0 to -1.
        Assert.Equal(new Vector3(5, -1, 0), body.LastStepPath.To);
    }
}
