using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

/// <summary>The smallest throw a board can make, pushed back down at once, comes back to that board and is caught again.</summary>
public class SmallestBounceTests
{
    public static TheoryData<string, float> Cases => new()
    {
        { "starting board", GameHarness.DefaultFrameTime },
        { "landing board 1", GameHarness.DefaultFrameTime },
        { "landing board 2", GameHarness.DefaultFrameTime },
        { "starting board", 1f / 30f },
        { "landing board 1", 1f / 30f },
        { "landing board 2", 1f / 30f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATapThrow_PushedDownAtOnce_IsCaughtAgainByItsBoard(string which, float frameTime)
    {
        using var level = DiverLevel.Load(frameTime: frameTime);
        BoardController board = which switch
        {
            "landing board 1" => level.Landing1,
            "landing board 2" => level.Landing2,
            _ => level.Start,
        };
        for (var bounce = 0; bounce < 5; bounce++)
        {
            // Every bounce stays a bounce: the count would make the fourth throw from a landing board the dive.
            level.Brain.CurrentJumpCount = 0;
            level.Fly(DiverLevel.At(board, new Vector3(0, 0.5f, 0)), new Vector3(0, -10, 0));
            level.RunUntil(() => level.Holds(board), 0.5f, $"bounce {bounce}: the first catch");
            level.H.Press();
            level.Step();
            level.H.Release();
            level.RunUntil(() => board.isInAir, 1f, $"bounce {bounce}: the tap's throw");
            level.H.Press();
            level.RunUntil(() => level.Holds(board), 2f, $"bounce {bounce}: caught again after the tap's throw");
            level.H.Release();
            level.Step();
        }
    }
}
