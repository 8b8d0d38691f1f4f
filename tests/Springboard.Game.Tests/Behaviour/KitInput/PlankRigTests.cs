/*
 * Tests the rig that catches a falling ball below a plank, brakes it to a stop at a bend point and
 * launches it again. Rig builds the scene with the ball, plank, bend point and origin on one
 * vertical line, and its parameters set up the special cases. The usual path is to run until
 * reachedMax is set and then read the rig's public fields; Jump is called only after that stop.
 */
using System.Numerics;
using Springboard.Game.Kit.Input;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.KitInput;

public class PlankRigTests
{
    [Fact]
    public void AFallingBall_IsBrakedBelowThePlank_AndStoppedAtTheMaximumBendPoint()
    {
        using var h = Rig();
        var rig = h.Find<temp>();
        var ball = rig.rb!;

        h.RunUntil(() => rig.reachedMax, 5f, "the ball stopped");

        Assert.True(rig.dampingRb);
        Assert.True(ball.isKinematic);
        Assert.Equal(Vector3.Zero, ball.velocity);
        // Either condition may end the braking: a sink above 0.99, or a remaining speed of at most
        // 0.1. With a cached speed of 8 and a minimum time of 4, a sink of 0.99 still leaves 8 x
        // (1 - 0.2475), about 6, so here the sink decides.
        Assert.True(rig.PercentageTillMax > 0.99f || rig.cachedVelocity.Length() * (1 - (rig.PercentageTillMax / rig.minTime)) <= 0.1f);
        Assert.True(rig.cachedVelocity.Y < -5f, $"braking began from {rig.cachedVelocity}");
        Assert.True(ball.position.Y < 1f && ball.position.Y > rig.MaxForcePoint!.Position.Y - 0.3f, $"stopped at {ball.position}");
        Assert.Contains(h.LogLines, static l => l.StartsWith("ttz = ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMaximumBendPoint_IsThePeakMirroredBelowTheOrigin_ClampedAndScaled()
    {
        using var h = Rig();
        var rig = h.Find<temp>();
        h.RunUntil(() => rig.reachedMax, 5f, "the ball stopped");

        // The ball fell from 4: 6 above the origin at -2, clamped to 5, times 0.5 below it.
        Assert.Equal(new Vector3(0, 4, 0), rig.PeekPos);
        // The field keeps the true length of 6; the clamp to 5 enters only the bend point's
        // height.
        Assert.Equal(6f, rig.magnitude_CurrOrigin, 1e-3f);
        Assert.Equal(-2f - (0.5f * 5f), rig.MaxForcePoint!.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void TheLaunch_FreesTheBall_AndAddsTheBendDepthAsUpwardSpeed()
    {
        using var h = Rig();
        var rig = h.Find<temp>();
        h.RunUntil(() => rig.reachedMax, 5f, "the ball stopped");

        rig.Jump();

        Assert.False(rig.reachedMax);
        Assert.False(rig.rb!.isKinematic);
        // The bend point lies at -4.5, and its depth below zero is the logged amount.
        Assert.Contains("foce amt = 4.5", h.LogLines);
    }

    [Fact]
    public void ABallThatSlowsToAStandstill_IsStopped_BeforeItsSinkReaches099()
    {
        // The ball starts 0.1 below the plank with no gravity, so it has no speed to brake and
        // stops by the speed condition alone.
        using var h = Rig(ballY: 0.9f, gravity: 0f);
        var rig = h.Find<temp>();

        h.Step(2);

        Assert.True(rig.reachedMax);
        Assert.True(rig.PercentageTillMax is > 0f and < 0.99f, $"sink {rig.PercentageTillMax}");
    }

    [Fact]
    public void APeakExactlyAtTheOrigin_MirrorsToTheOriginsHeight()
    {
        using var h = Rig(ballY: -1f, gravity: 0f, origin: Vector3.Zero);
        var rig = h.Find<temp>();
        h.Step(2);

        rig.CalculateMirrorPos();

        // With the peak on the origin there is no direction to mirror along, so the point stays at
        // 0 even though the shortest length of 1 would otherwise put it at -0.5.
        Assert.Equal(0f, rig.magnitude_CurrOrigin);
        Assert.Equal(0f, rig.MaxForcePoint!.LocalPosition.Y);
    }

    [Fact]
    public void WithoutDrag_TheForceReadout_IsZero()
    {
        using var h = Rig(drag: 0f);
        var rig = h.Find<temp>();

        h.Step(10);

        // Makes sure the ball is really falling, so that the zero readout comes from the missing
        // drag and not from a ball at rest.
        Assert.True(rig.rb!.velocity.Y < -1f);
        Assert.Equal(0f, rig.ForceApplied);
    }

    /// <summary>
    /// With the bend point at plank height the distance to divide by is zero, so the sink must be a
    /// plain 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(1f, 1f)]
    public void ABendPointOnThePlankItself_CountsOnlyABallRightOnIt_AsSunk(float ballY, float sunk)
    {
        using var h = Rig(ballY: ballY, gravity: 0f, maxY: 1f);
        var rig = h.Find<temp>();

        h.Step(2);

        Assert.Equal(0f, rig.DistanceBwMaxAndPlank);
        Assert.Equal(sunk, rig.unevaluatedPercentageTillMax);
    }

    [Fact]
    public void NoMinimumTime_BrakesToAStopAtOnce()
    {
        using var h = Rig(ballY: 0.95f, minTime: 0f);
        var rig = h.Find<temp>();
        h.Step();
        Assert.False(rig.reachedMax);
        // A speed of 3 is far above the 0.1 that counts as stopped, so the next frame's stop is
        // due to the zero minimum time.
        rig.rb!.velocity = new Vector3(0, -3, 0);

        h.Step();

        Assert.True(rig.reachedMax);
        Assert.Equal(Vector3.Zero, rig.rb.velocity);
    }

    // A ball above a plank at height 1 over a bend point at 0.5 (maxFrame at 0 holds it), origin at -2,
    // lengths clamped to [1, 5], multiplier 0.5, a linear bend curve.
    private static GameHarness Rig(float ballY = 4f, float gravity = -20f, float drag = 0.2f, float minTime = 4f, float maxY = 0.5f, Vector3? origin = null)
    {
        var o = origin ?? new Vector3(0, -2, 0);
        // Invariant formatting writes 0.5 with a point under any system culture; a decimal comma
        // would break the JSON.
        var h = GameHarness.ForScenes(FormattableString.Invariant($$"""
            { "gravity": [0, {{gravity}}, 0], "objects": [
              { "id": "plank", "name": "PlankPos", "position": [0, 1, 0] },
              { "id": "frame", "name": "Max Frame", "children": [ { "id": "max", "name": "MaxForcePoint", "position": [0, {{maxY}}, 0] } ] },
              { "id": "ball", "name": "Ball", "position": [0, {{ballY}}, 0], "components": [ { "type": "Body", "drag": {{drag}} } ] },
              { "name": "Rig", "components": [ { "type": "temp", "PlankPos": { "ref": "plank" }, "MaxForcePoint": { "ref": "frame/max" }, "rb": { "ref": "ball" },
                  "minTime": {{minTime}}, "BendCurve": { "keys": [[0, 0, 1, 1], [1, 1, 1, 1]] }, "Origin": [{{o.X}}, {{o.Y}}, {{o.Z}}], "multiplier": 0.5,
                  "minLength": 1, "maxLength": 5 } ] } ] }
            """));
        h.Load(0);
        return h;
    }
}
