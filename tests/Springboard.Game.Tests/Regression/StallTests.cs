using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

/// <summary>
/// One long frame (a stall of the machine, cut to 1/3 s by the loop) at any moment before a board's
/// catch or before the water must not let the diver through: it runs sixteen physics steps at once.
/// </summary>
public class StallTests
{
    /// <summary>Frames of 1/60 s before the catch at which the long frame is tried: every moment of the last third of a second, the length of the long frame itself.</summary>
    private const int Moments = 20;

    public static TheoryData<string> Flights =>
    [
        "starting board, a tap's bounce falling back",
        "starting board, pushed down at full speed",
        "landing board 1, rising from the starting board",
        "landing board 1, a bounce falling back",
        "landing board 2, the dive from landing board 1",
        "water, the dive from landing board 2",
    ];

    [Theory]
    [MemberData(nameof(Flights))]
    public void ALongFrame_AtAnyMomentBeforeTheCatch_StillEndsOnTheBoardOrInTheWater(string flight)
    {
        using var level = DiverLevel.Load(frameTime: GameHarness.DefaultFrameTime);
        var frames = FramesToTheEnd(level, flight, stallAt: -1);
        Assert.True(frames > 0, $"{flight}: not even a flight without a stall ends where it should");
        var missed = new List<int>();
        for (var before = 1; before <= Math.Min(Moments, frames); before++)
        {
            if (FramesToTheEnd(level, flight, frames - before) < 0) missed.Add(before);
        }
        Assert.True(missed.Count == 0, $"{flight}: a long frame {string.Join(", ", missed)} frames before the end let the diver through");
    }

    /// <summary>Frames from the start of the flight until it ends where it should; -1 if it never does.</summary>
    private static int FramesToTheEnd(DiverLevel level, string flight, int stallAt)
    {
        var (target, from, velocity, pushDown) = Setup(level, flight);
        // Each try starts a fresh flight in the same level: free, not swimming, without drag.
        level.H.Release();
        level.Quiet();
        level.Fly(from, velocity);
        level.Brain.ChangeState(PlayerStates.Falling, false);
        level.Body.drag = 0;
        if (pushDown) level.H.Press();
        for (var frame = 0; frame < 600; frame++)
        {
            level.H.FrameTime = frame == stallAt ? Time.MaxFrameTime : GameHarness.DefaultFrameTime;
            level.Step();
            if (target is null ? level.Brain.myState == PlayerStates.swimming : level.Holds(target)) return frame;
            if (Others(level, target).Any(level.Holds)) return -1;
        }
        return -1;
    }

    private static (BoardController? Target, Vector3 From, Vector3 Velocity, bool PushDown) Setup(DiverLevel level, string flight)
    {
        var dive = new Vector3(0, 29.4f, 33f);
        return flight switch
        {
            "starting board, a tap's bounce falling back" => (level.Start, level.Start.ChildJumpPoint!.Position, new Vector3(0, 10.5f, 0), false),
            "starting board, pushed down at full speed" => (level.Start, level.Start.ChildJumpPoint!.Position + new Vector3(0, 8, 0), new Vector3(0, -20, 0), true),
            "landing board 1, rising from the starting board" => (level.Landing1, level.Start.ChildJumpPoint!.Position, new Vector3(0, 28, 0), false),
            "landing board 1, a bounce falling back" => (level.Landing1, level.Landing1.ChildJumpPoint!.Position, new Vector3(0, 20, 0), false),
            "landing board 2, the dive from landing board 1" => (level.Landing2, level.Landing1.ChildJumpPoint!.Position, dive, false),
            _ => (null, level.Landing2.ChildJumpPoint!.Position, dive, false),
        };
    }

    private static IEnumerable<BoardController> Others(DiverLevel level, BoardController? target) =>
        new BoardController[] { level.Start, level.Landing1, level.Landing2 }.Where(b => b != target);
}
