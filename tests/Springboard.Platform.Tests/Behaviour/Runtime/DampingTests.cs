/*
 * Steps a damped value towards a fixed target and checks each step it takes. The caller holds the
 * velocity and passes it by ref, so every call goes on from the speed the last one left; position
 * and velocity must be carried over together. The tests cover overshoot, a start in the wrong
 * direction, the speed limit and steps in which no time passes.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Tests.Behaviour.Runtime;

public class DampingTests
{
    [Theory]
    [InlineData(0.01f, 0.02f)]
    [InlineData(0.1f, 0.02f)]
    [InlineData(0.1f, 0.2f)]
    [InlineData(1f, 1f / 144f)]
    [InlineData(0.002f, 0.3f)]
    public void SmoothDamp_NeverPassesTheTarget_AndSettlesOnIt(float smoothTime, float step)
    {
        var position = new Vector3(-3f, 1f, 2f);
        var target = new Vector3(5f, 1f, -2f);
        var velocity = Vector3.Zero;
        // The direction is fixed at the start, so the gap measured along it is signed: it turns
        // negative once the position passes the target, which a plain distance would hide.
        var towards = Vector3.Normalize(target - position);
        var previousGap = float.PositiveInfinity;

        // Ten smooth times plus one second leaves even the smallest smooth time, 0.01, 1.1 s to
        // settle.
        for (var t = 0f; t < 10f * smoothTime + 1f; t += step)
        {
            position = Damping.SmoothDamp(position, target, ref velocity, smoothTime, float.PositiveInfinity, step);
            var gap = Vector3.Dot(target - position, towards);
            Assert.True(gap >= -1e-4f, $"overshot by {-gap} with smooth time {smoothTime}, step {step}");
            Assert.True(gap <= previousGap + 1e-5f, "moved away from the target");
            previousGap = gap;
        }
        Assert.True(Vector3.Distance(position, target) < 0.01f, $"ended at {position}");
    }

    [Fact]
    public void SmoothDamp_StartingWithSpeedAwayFromTheTarget_StillDoesNotOvershootOnTheWayBack()
    {
        var position = 0f;
        var velocity = -20f;
        var smallest = 0f;
        for (var i = 0; i < 200; i++)
        {
            position = Damping.SmoothDamp(position, 1f, ref velocity, 0.2f, float.PositiveInfinity, 0.02f);
            smallest = MathF.Min(smallest, position);
            Assert.True(position <= 1f + 1e-5f, $"passed the target: {position}");
        }
        // Without this the test could pass on a motion that never left the start, and the way back
        // would go unchecked.
        Assert.True(smallest < 0f, "the starting speed carried it away first");
        Assert.Equal(1f, position, 0.01f);
    }

    [Fact]
    public void SmoothDamp_KeepsToTheSpeedLimit()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var i = 0; i < 50; i++)
        {
            var before = position;
            position = Damping.SmoothDamp(position, new Vector3(100, 0, 0), ref velocity, 0.5f, 2f, 0.02f);
            // A limit of 2 units a second over 0.02 s allows 0.04 units a step, however far away
            // the target is.
            Assert.True((position - before).Length() <= (2f * 0.02f) + 1e-4f, $"step of {(position - before).Length()}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void SmoothDamp_WithoutTimePassing_ChangesNothing(float step)
    {
        // The velocity is not zero, so a call that cleared or rewrote it would show. NaN has its
        // own case because it fails every ordered comparison, so a check for step <= 0 alone would
        // miss it.
        var velocity = new Vector3(1, 2, 3);

        var result = Damping.SmoothDamp(new Vector3(1, 1, 1), new Vector3(9, 9, 9), ref velocity, 0.1f, float.PositiveInfinity, step);

        Assert.Equal(new Vector3(1, 1, 1), result);
        Assert.Equal(new Vector3(1, 2, 3), velocity);
    }
}
