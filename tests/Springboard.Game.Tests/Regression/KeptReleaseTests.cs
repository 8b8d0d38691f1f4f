using System.Numerics;
using Springboard.Game.Tests.Fixtures;

namespace Springboard.Game.Tests.Regression;

/// <summary>A release throws from the automatic pull only when that pull has seen the finger held.</summary>
public class KeptReleaseTests
{
    [Theory]
    [InlineData(false, "Min Jump")]
    [InlineData(true, "overried Jump")]
    public void AReleaseInTheStepOfTheCatch_LeavesTheAutomaticPullToItsMinimumDepth(bool heldOnTheBoard, string line)
    {
        using var level = DiverLevel.Load();
        level.Fly(new Vector3(0, 12, 0), Vector3.Zero);
        // Pushed down in flight, the finger still held as the diver comes to the board.
        level.H.Press();
        level.Step(3);
        level.Fly(DiverLevel.At(level.Start, new Vector3(0, 0.5f, 0)), new Vector3(0, -20, 0));
        if (heldOnTheBoard) level.Step(2);
        level.H.Release();
        level.RunUntil(() => level.Log.Any(IsThrow), 2f, "the throw");
        Assert.Equal(line, level.Log.Single(IsThrow));
    }

    private static bool IsThrow(string line) => line.EndsWith(" Jump", StringComparison.Ordinal);
}
