using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

/// <summary>At 60 Hz one frame in six runs no physics step; a tap released in such a frame must still launch.</summary>
public class QuickTapTests
{
    [Theory]
    [InlineData("landing board")]
    [InlineData("standard board")]
    public void QuickTap_ReleasedInAFrameWithoutAPhysicsStep_StillLaunches(string which)
    {
        using var level = DiverLevel.Load(frameTime: GameHarness.DefaultFrameTime);
        BoardController board = which == "landing board" ? level.Landing2 : level.Start;
        var time = level.H.Engine.Time;
        for (var i = 0; i < 10; i++)
        {
            level.Fly(DiverLevel.At(board, new Vector3(0, 0.5f, 0)), new Vector3(0, -40, 0));
            level.Step();
            Assert.True(level.Holds(board), $"tap {i}: caught");
            level.H.Press();
            // Frames at 1/60 s run steps of 0.02 s in five frames out of six: after five in a row comes one without.
            var inARow = 0;
            while (inARow < 5)
            {
                var before = time.FixedTime;
                level.Step();
                inARow = time.FixedTime > before ? inARow + 1 : 0;
            }
            level.H.Release();
            var released = time.FixedTime;
            level.Step();
            Assert.Equal(released, time.FixedTime);
            level.Step(2);
            Assert.True(board.isInAir, $"tap {i} was lost");
        }
    }
}
