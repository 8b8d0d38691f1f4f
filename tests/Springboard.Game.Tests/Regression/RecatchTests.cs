using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;

namespace Springboard.Game.Tests.Regression;

/// <summary>A launch must never be caught again by its own board, however deep the pull and however long the stay.</summary>
public class RecatchTests
{
    private const int Launches = 100;

    public static TheoryData<string> Boards => ["starting board, first touch", "starting board, automatic pull", "landing board 1", "landing board 2"];

    [Theory]
    [MemberData(nameof(Boards))]
    public void EveryLaunch_LeavesTheBoard_AfterHoldsFromAFrameToFiveSeconds(string which)
    {
        using var level = DiverLevel.Load();
        BoardController board = which switch
        {
            "landing board 1" => level.Landing1,
            "landing board 2" => level.Landing2,
            _ => level.Start,
        };
        var jumpY = board.ChildJumpPoint!.Position.Y;
        for (var i = 0; i < Launches; i++)
        {
            // Holds spread evenly on a log scale from 0.05 s to 5 s.
            var hold = 0.05f * MathF.Pow(100f, i / (Launches - 1f));
            Catch(level, board, which);
            Assert.True(level.Holds(board), $"launch {i}: caught before the hold");
            level.H.Press();
            level.Run(hold);
            // The worst case: the catch test is armed again the moment the launch fires.
            board.ElapsedTimeBwCatch = 10f;
            level.H.Release();
            level.RunUntil(() => board.isInAir, 1f, $"launch {i} after a hold of {hold:0.00} s");
            level.Run(0.2f);
            Assert.True(board.isInAir, $"launch {i} after a hold of {hold:0.00} s was caught again");
            Assert.False(level.Body.isKinematic, $"launch {i}");
            Assert.True(level.Body.position.Y > jumpY + 0.5f, $"launch {i} after a hold of {hold:0.00} s did not leave the board");
        }
    }

    private static void Catch(DiverLevel level, BoardController board, string which)
    {
        if (which == "starting board, first touch")
        {
            level.Fly(board.ChildJumpPoint!.Position, Vector3.Zero);
            level.Start.GetVelocityData(true);
            level.Step();
            return;
        }
        level.Fly(DiverLevel.At(board, new Vector3(0, 0.5f, 0)), new Vector3(0, -10, 0));
        level.Step();
    }
}
