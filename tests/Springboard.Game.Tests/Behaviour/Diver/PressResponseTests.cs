using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Rendering;

namespace Springboard.Game.Tests.Behaviour.Diver;

/// <summary>
/// A press shows in the frame it comes in: on a board that holds the diver as the charging pose, in flight
/// as the diver stretching into the push. At 60 Hz one frame in six runs no physics step, where the pull
/// and the push wait; each offset puts the press in another frame of that cadence.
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

    public static TheoryData<bool, int> PressKindsAndOffsets()
    {
        var data = new TheoryData<bool, int>();
        foreach (var quick in new[] { false, true })
        {
            for (var offset = 0; offset < 6; offset++) data.Add(quick, offset);
        }
        return data;
    }

    /// <summary>
    /// The same flight twice, one pressed and one left alone: in the press frame the drawn diver is
    /// visibly taller than the one left alone, and a while after the finger lifts it is its size again.
    /// A quick click (down and up inside one frame) shows the same way.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressKindsAndOffsets))]
    public void PressInFlight_StretchesTheDrawnDiver_InItsOwnFrame_AndLetsGoAfter(bool quickClick, int offset)
    {
        using var pressed = FlightAt(offset);
        using var alone = FlightAt(offset);
        Assert.True(pressed.Brain.myState is PlayerStates.Rising or PlayerStates.Falling, $"not in free flight: {pressed.Brain.myState}");
        Assert.Equal(DrawnHeight(alone), DrawnHeight(pressed));

        if (quickClick) pressed.H.Input.Click();
        else pressed.H.Press();
        pressed.Step();
        alone.Step();

        Assert.Equal(PlayerStates.Falling_ForceDown, pressed.Brain.myState);
        var stretch = DrawnHeight(pressed) / DrawnHeight(alone);
        Assert.True(stretch > 1.08f, $"the drawn diver is {stretch:0.000} of its height without the press");

        if (!quickClick)
        {
            pressed.Run(0.2f);
            alone.Run(0.2f);
            Assert.True(DrawnHeight(pressed) / DrawnHeight(alone) > 1.1f, "the stretch does not hold while the finger pushes");
            pressed.H.Release();
        }
        pressed.Run(0.4f);
        alone.Run(0.4f);
        Assert.Equal(PlayerStates.Falling_ForceDown, pressed.Brain.myState);
        Assert.Equal(1f, DrawnHeight(pressed) / DrawnHeight(alone), 0.01f);
    }

    /// <summary>In the water the finger still pushes the diver, but the stretch is a cue for a push in flight only.</summary>
    [Fact]
    public void HoldInTheWater_LeavesTheDrawnDiverItsSize()
    {
        using var pressed = InTheWater();
        using var alone = InTheWater();

        pressed.H.Press();
        pressed.Run(0.3f);
        alone.Run(0.3f);

        Assert.Equal(PlayerStates.swimming, pressed.Brain.myState);
        Assert.Equal(1f, DrawnHeight(pressed) / DrawnHeight(alone), 1e-4f);
    }

    private static DiverLevel InTheWater()
    {
        var level = DiverLevel.Load(frameTime: 1f / 60f);
        level.Fly(level.H.FindObject("WaterTrigger").Transform.Position, Vector3.Zero);
        level.RunUntil(() => level.Brain.myState == PlayerStates.swimming, 1f, "the diver swims");
        return level;
    }

    // A free flight in a started level, rising clear of every board, at a given frame of the cadence.
    private static DiverLevel FlightAt(int offset)
    {
        var level = DiverLevel.Load(frameTime: 1f / 60f);
        level.H.Tap();
        level.Run(0.5f);
        Assert.True(level.Ui().gameStarted, "the tap did not start the level");
        level.Fly(new Vector3(30, 60, 0), new Vector3(0, 20, 0));
        level.Run(0.2f);
        level.Step(offset);
        return level;
    }

    // The torso's height on screen over its own animated size: how much the rig around it is stretched as drawn.
    private static float DrawnHeight(DiverLevel level)
    {
        var torso = level.Brain.SceneObject.GetComponentsInChildren<MeshRenderer>().Single(static r => r.SceneObject.Name == "Torso").Transform;
        var drawn = torso.RenderLocalToWorld;
        return new Vector3(drawn.M21, drawn.M22, drawn.M23).Length() / torso.LocalScale.Y;
    }
}
