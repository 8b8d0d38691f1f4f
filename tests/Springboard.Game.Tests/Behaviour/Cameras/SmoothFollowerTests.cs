/*
 * Checks the three update modes of Tovik_SmoothFollower. Scene writes a target and a follower as
 * scene text and loads it; the tests step it and read the follower's position or its TargetPoint.
 * That point is the target's position plus the offset, with frozen axes set to zero, and it is
 * recomputed in every frame. Physics steps run before that in a frame, so they head for the point
 * the previous frame left behind.
 */
using System.Numerics;
using Springboard.Game.Kit.Cameras;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Cameras;

public class SmoothFollowerTests
{
    // A follower at (1, 1, 1) after a target at (4, 6, 8) with an offset of (1, 2, 3).
    private static GameHarness Scene(string mode, bool canFollow, string freeze = "") => GameHarness.ForScenes($$"""
        { "objects": [
            { "id": "target", "name": "Target", "position": [4, 6, 8] },
            { "id": "follower", "name": "Follower", "position": [1, 1, 1],
              "components": [ { "type": "Tovik_SmoothFollower", "Mode": "{{mode}}", "FollowObj": { "ref": "target" },
                "FollowOffset": [1, 2, 3], "CanFollow": {{(canFollow ? "true" : "false")}},
                "FreezeX": {{(freeze.Contains('X') ? "true" : "false")}}, "FreezeY": {{(freeze.Contains('Y') ? "true" : "false")}}, "FreezeZ": {{(freeze.Contains('Z') ? "true" : "false")}} } ] } ] }
        """).Load(0);

    // The per-frame modes land on the target point in one frame (the factor reaches 1 at any real frame time).
    [Theory]
    [InlineData("Frame", "", 5f, 8f, 11f)]
    [InlineData("LateFrame", "", 5f, 8f, 11f)]
    [InlineData("Frame", "X", 0f, 8f, 11f)]
    [InlineData("LateFrame", "Y", 5f, 0f, 11f)]
    [InlineData("Frame", "XYZ", 0f, 0f, 0f)]
    public void PerFrameModes_ReachTheTargetPoint_WithFrozenAxesAtZero(string mode, string freeze, float x, float y, float z)
    {
        using var h = Scene(mode, canFollow: true, freeze);
        h.Step();
        // (4, 6, 8) + (1, 2, 3) gives (5, 8, 11). A frozen axis goes to 0 and does not keep the
        // follower's own 1.
        Assert.Equal(new Vector3(x, y, z), h.FindObject("Follower").Transform.Position);
    }

    [Theory]
    [InlineData("", 5f, 8f, 11f)]
    [InlineData("Z", 5f, 8f, 0f)]
    public void PhysicsStepMode_ClosesNinetyNinePercentPerStep_TowardsLastFramesTargetPoint(string freeze, float x, float y, float z)
    {
        using var h = Scene("PhysicsStep", canFollow: true, freeze);
        var follower = h.FindObject("Follower").Transform;
        var target = new Vector3(x, y, z);
        // A frame of 0.02 s holds one physics step, so the first move can be checked alone.
        h.FrameTime = 0.02f;

        // The first step runs before any frame has computed a target point: it heads for the origin.
        h.Step();
        var afterFirst = new Vector3(1, 1, 1) * 0.01f;
        Assert.True(Vector3.Distance(afterFirst, follower.Position) < 1e-6f, $"at {follower.Position} after the first step");

        // Three steps in one frame: each closes 99 % of what is left.
        h.FrameTime = 0.06f;
        h.Step();
        // Each step leaves a hundredth of the gap, so three leave a millionth. With no axis
        // frozen, two steps would still leave about 0.0014, which the tolerance of 0.0001 rejects.
        var expected = target + ((afterFirst - target) * 0.01f * 0.01f * 0.01f);
        Assert.True(Vector3.Distance(expected, follower.Position) < 1e-4f, $"at {follower.Position}, expected {expected}");
    }

    [Theory]
    [InlineData("Frame")]
    [InlineData("LateFrame")]
    [InlineData("PhysicsStep")]
    public void WithoutCanFollow_NothingMoves_ButTheTargetPointIsStillRecomputed(string mode)
    {
        using var h = Scene(mode, canFollow: false, "Y");
        var follower = h.Find<Tovik_SmoothFollower>();
        h.Step(3);
        Assert.Equal(new Vector3(1, 1, 1), follower.Transform.Position);
        // The frozen y is already zero in the point itself, even though the follower stays put.
        Assert.Equal(new Vector3(5, 0, 11), follower.TargetPoint);

        h.FindObject("Target").Transform.Position = Vector3.Zero;
        h.Step();
        // With the target at the origin only the offset (1, 2, 3) remains, less the frozen y. A
        // point computed once and kept would still read (5, 0, 11).
        Assert.Equal(new Vector3(1, 0, 3), follower.TargetPoint);
    }
}
