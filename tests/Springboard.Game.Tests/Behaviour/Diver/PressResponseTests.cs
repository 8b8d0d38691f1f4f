using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;

namespace Springboard.Game.Tests.Behaviour.Diver;

/// <summary>
/// A press on a board that holds the diver shows the charging pose in the frame it comes in. At 60 Hz one
/// frame in six runs no physics step, where the pull itself waits; each offset puts the press in another
/// frame of that cadence.
/// </summary>
public class PressResponseTests
{
    public static TheoryData<string, int> BoardsAndOffsets()
    {
        var data = new TheoryData<string, int>();
        foreach (var board in new[] { "starting board", "landing board" })
        {
            for (var offset = 0; offset < 6; offset++) data.Add(board, offset);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BoardsAndOffsets))]
    public void PressOnABoard_ShowsTheChargingPose_InItsOwnFrame(string board, int offset)
    {
        using var level = DiverLevel.Load(frameTime: 1f / 60f);
        if (board == "landing board")
        {
            level.Fly(level.Start.ChildJumpPoint!.Position, new Vector3(0, 28, 0));
            level.RunUntil(() => level.Holds(level.Landing1), 2f, "the rising catch");
        }
        level.Run(0.3f);
        level.Step(offset);
        Assert.NotEqual(PlayerStates.PulledBack, level.Brain.myState);

        level.H.Press();
        level.Step();

        Assert.Equal(PlayerStates.PulledBack, level.Brain.myState);
        Assert.True(level.Animations.ChargingFX!.ActiveInHierarchy, "the charging effect is not on");
    }
}
