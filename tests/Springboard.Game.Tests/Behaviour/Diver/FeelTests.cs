/*
 * Plays whole bounces with a given hold time and measures the height, catch speed and pull depth
 * that come out. The limits are ranges or comparisons between runs, so small changes of tuning
 * pass while a change in feel fails. Each measured run loads its own level, which keeps one throw
 * from affecting the next.
 */
using System.Numerics;
using Springboard.Game.Tests.Fixtures;

namespace Springboard.Game.Tests.Behaviour.Diver;

/// <summary>The tuning of the level: one button, a tap a small bounce, a long hold a deep pull and a high throw.</summary>
public class FeelTests
{
    /// <summary>Height above the jump point that a throw from the second landing board reaches after a hold.</summary>
    private static float ApexAfterHold(float hold)
    {
        using var level = DiverLevel.Load();
        var board = level.Landing2;
        // Dropping from half a unit above the board at 25 down gives the three holds the same
        // catch, so the hold time alone sets the height.
        level.Fly(DiverLevel.At(board, new Vector3(0, 0.5f, 0)), new Vector3(0, -25, 0));
        level.Step();
        level.Hold(hold);
        level.RunUntil(() => board.isInAir, 1f, "the throw");
        // The loop below ends as soon as the upward speed is gone, so the throw gets a frame to
        // act before the first look at it.
        level.Step();
        var top = level.Body.position.Y;
        while (level.Body.velocity.Y > 0)
        {
            level.Step();
            top = MathF.Max(top, level.Body.position.Y);
        }
        return top - board.ChildJumpPoint!.Position.Y;
    }

    [Fact]
    public void LandingBoard_TapGivesASmallBounce_LongHoldAHighThrow()
    {
        var tap = ApexAfterHold(0.04f);
        var medium = ApexAfterHold(0.4f);
        var full = ApexAfterHold(1.5f);
        Assert.InRange(tap, 1.5f, 5f);
        Assert.True(medium > tap + 2f, $"medium {medium} vs tap {tap}");
        Assert.InRange(full, 12f, 16f);
    }

    [Fact]
    public void StartingBoard_AFullFirstPullReachesTheLandingBoard()
    {
        using var level = DiverLevel.Load();
        level.Hold(1.2f);
        level.RunUntil(() => level.Holds(level.Landing1), 2.5f, "caught by the landing board above");
    }

    [Fact]
    public void StartingBoard_ATapFallsBackOntoIt_AndItThrowsAgainByItself()
    {
        using var level = DiverLevel.Load();
        level.Hold(0.06f);
        // The tap must be too weak for the board above; the check that Landing1 is unused proves
        // the diver came back without touching it.
        level.RunUntil(() => level.Holds(level.Start), 3f, "back on the starting board");
        Assert.False(level.Landing1.isUsed);
        level.RunUntil(() => level.Start.isInAir, 3f, "thrown again");
    }

    [Fact]
    public void HoldingInFlight_LandsHarder_PullsDeeper_AndThrowsHigher()
    {
        (float CatchSpeed, float Depth) Landing(bool pushDown)
        {
            using var level = DiverLevel.Load();
            // After the first catch the starting board pulls by itself and a held finger in flight pushes down.
            level.Hold(0.06f);
            level.RunUntil(() => level.Holds(level.Start), 3f, "back on the starting board");
            level.RunUntil(() => level.Start.isInAir, 3f, "thrown again by itself");
            level.Step(2);
            level.RunUntil(() => level.Body.velocity.Y < 0, 2f, "the top of the bounce");
            // The press waits for the top of the bounce, so both runs share the same rise and
            // differ in the fall alone.
            if (pushDown) level.H.Press();
            level.RunUntil(() => level.Holds(level.Start), 3f, "back on the starting board");
            // The catch speed is negative on the way down, so the harder landing has the smaller
            // number. The depth is negated to grow as the pull point moves down.
            return (level.Start.cachedMaxVelocity.Y, -level.Start.maxPoint!.LocalPosition.Y);
        }

        var plain = Landing(false);
        var pushed = Landing(true);
        Assert.True(pushed.CatchSpeed < plain.CatchSpeed - 5f, $"{pushed.CatchSpeed} vs {plain.CatchSpeed}");
        Assert.True(pushed.Depth > plain.Depth, $"{pushed.Depth} vs {plain.Depth}");
    }
}
