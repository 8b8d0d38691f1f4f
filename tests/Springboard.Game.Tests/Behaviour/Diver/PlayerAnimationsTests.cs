/*
 * Checks what PlayerAnimations shows for the diver's state: effects, animator parameters, the dive
 * tilt and the resulting poses. Some tests call ChangeState straight on the component, while
 * others set up the body and brain and step the level so that the state arrives through the normal
 * frame. The tilt tests use frames of 1/60 s, because the tilt moves by a share of the gap that
 * depends on the frame time.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Animation;

namespace Springboard.Game.Tests.Behaviour.Diver;

public class PlayerAnimationsTests
{
    public static TheoryData<PlayerStates, bool, bool, bool, bool> States => new()
    {
        // state, charging effect, normal trail, "Landed_Charging", "Swimming"
        { PlayerStates.Idle, false, false, false, false },
        { PlayerStates.LaunchedFromPlank, false, false, false, false },
        { PlayerStates.Rising, false, false, false, false },
        { PlayerStates.Falling, false, false, false, false },
        { PlayerStates.Falling_ForceDown, false, true, false, false },
        { PlayerStates.PulledBack, true, false, true, false },
        { PlayerStates.autoPulledBack, false, false, false, false },
        { PlayerStates.swimming, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void StateChange_ShowsItsEffectsAndSetsItsParameters(PlayerStates state, bool charging, bool trail, bool landed, bool swimming)
    {
        using var level = DiverLevel.Load();
        var anim = level.Brain.GetComponent<Animator>()!;
        // No frame runs after this call, so the checks see what the change itself did, before the
        // animator has had a step in which to use up the launch trigger.
        level.Animations.ChangeState(state);
        Assert.Equal(charging, level.Animations.ChargingFX!.ActiveSelf);
        Assert.Equal(trail, level.Animations.trail_Normal!.ActiveSelf);
        Assert.Equal(landed, anim.GetBool("Landed_Charging"));
        Assert.Equal(swimming, anim.GetBool("Swimming"));
        Assert.Equal(state == PlayerStates.LaunchedFromPlank, anim.IsTriggerSet("JumpLaunch"));
    }

    [Theory]
    [InlineData(-9f, false)]
    [InlineData(-10f, false)]
    [InlineData(-14f, true)]
    public void FireTrail_OnlyWhenForcedDownFasterThanTen(float vy, bool shown)
    {
        using var level = DiverLevel.Load();
        level.Fly(new Vector3(30, 60, 0), new Vector3(0, vy, 0));
        // Gravity would add to the fall within the step and could carry the -10 row past the
        // limit.
        level.Body.useGravity = false;
        level.Brain.isPushingDown = true;
        level.Step();
        Assert.Equal(PlayerStates.Falling_ForceDown, level.Brain.myState);
        Assert.Equal(shown, level.Animations.Trail_Fire!.ActiveSelf);
        level.Brain.isPushingDown = false;
        level.Step();
        Assert.False(level.Animations.Trail_Fire!.ActiveSelf, "hidden in the first frame after leaving the forced-down state");
    }

    [Fact]
    public void DiveTilt_ClosesThreeTenthsOfTheGapPerSecondOfFrame_AndSwimmingHoldsTwenty()
    {
        using var level = DiverLevel.Load(frameTime: 1f / 60f);
        level.Fly(new Vector3(30, 60, 0), Vector3.Zero);
        level.Brain.finalDived = true;
        level.Step();
        var before = level.Animations.DiveAngle;
        level.Step();
        // At 1/60 s a frame closes 0.3 / 60 = 0.005 of the gap to 160 degrees. From 0 that is 0.8,
        // and from 0.8 the next frame reaches 0.8 + 159.2 x 0.005 = 1.596.
        Assert.Equal(before + ((160f - before) * 0.005f), level.Animations.DiveAngle, 1e-3f);
        var tilt = level.Animations.RotateObject!;
        var forward = Vector3.Transform(Vector3.UnitZ, tilt.Rotation);
        // A positive angle pitches the forward axis down, so its height is minus the sine of the
        // angle.
        Assert.Equal(-MathF.Sin(level.Animations.DiveAngle * MathF.PI / 180f), forward.Y, 1e-3f);

        level.Brain.WaterEntered();
        level.Step();
        forward = Vector3.Transform(Vector3.UnitZ, tilt.Rotation);
        // Swimming sets its 20 degrees within one frame instead of easing towards it, so forward.Y
        // is about -0.342 right away.
        Assert.Equal(-MathF.Sin(20f * MathF.PI / 180f), forward.Y, 1e-3f);
    }

    [Fact]
    public void DiveTilt_GoesBackUpright_WhenANewBoardEndsTheDive()
    {
        using var level = DiverLevel.Load(frameTime: 1f / 60f);
        level.Fly(new Vector3(30, 60, 0), Vector3.Zero);
        level.Brain.finalDived = true;
        level.Run(0.5f);
        Assert.True(level.Animations.DiveAngle > 0f, "tilting into the dive");

        level.Brain.finalDived = false;
        level.Step();
        // Ending the dive resets the angle in a single frame, unlike the slow way in; a leftover
        // angle would tilt the diver on the new board.
        Assert.Equal(0f, level.Animations.DiveAngle);
        Assert.Equal(Quaternion.Identity, level.Animations.RotateObject!.Rotation);
    }

    [Fact]
    public void Swimming_WithoutAFinalDive_HoldsTheSwimmingTilt()
    {
        using var level = DiverLevel.Load(frameTime: 1f / 60f);
        level.Fly(new Vector3(30, 60, 0), Vector3.Zero);
        // finalDived stays unset here, so the swimming tilt must come from the water alone and not
        // depend on an earlier dive.
        level.Brain.WaterEntered();
        level.Step();
        var forward = Vector3.Transform(Vector3.UnitZ, level.Animations.RotateObject!.Rotation);
        Assert.Equal(-MathF.Sin(20f * MathF.PI / 180f), forward.Y, 1e-3f);
    }

    [Fact]
    public void HandleVelocity_IsOnInFreeFlight_AndOffOnceABoardHoldsTheDiver()
    {
        using var level = DiverLevel.Load(frameTime: 1f / 60f);
        var anim = level.Brain.GetComponent<Animator>()!;
        level.Hold(1f);
        level.RunUntil(() => level.Start.isInAir && level.Body.velocity.Y > 0, 1f, "the throw");
        level.Step(5);
        Assert.True(anim.GetBool("Handle Velocity"), "free flight hands the pose to the vertical speed");

        // Either board may make the catch, since the test is about being held and not about how
        // far the throw carries.
        level.RunUntil(() => level.Holds(level.Start) || level.Holds(level.Landing1), 6f, "the next catch");
        level.H.Press();
        level.Step(5);
        Assert.False(anim.GetBool("Handle Velocity"));
    }

    /// <summary>
    /// Ten itself is inside the limit by the test's name; the rows check 8 and 12, one on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(12f, false)]
    public void IsGrounded_NeedsTheBoardsControlAndAHeightOfTenAtMost(float height, bool grounded)
    {
        using var level = DiverLevel.Load();
        var anim = level.Brain.GetComponent<Animator>()!;
        level.Fly(new Vector3(30, height, 0), Vector3.Zero);
        // A kinematic body keeps the row's height, and the PulledBack state set below stands for a
        // board's control without a real catch.
        level.Body.isKinematic = true;
        level.Brain.ChangeState(PlayerStates.PulledBack, true);
        level.Step();
        Assert.Equal(grounded, anim.GetBool("isGrounded"));
        Assert.False(anim.GetBool("Handle Velocity"), "no free-flight handling while a board holds the diver");
    }

    [Fact]
    public void TheAnimator_ShowsTheChargingCrouch_TheLaunchPose_ThenRising()
    {
        using var level = DiverLevel.Load(frameTime: 1f / 60f);
        var anim = level.Brain.GetComponent<Animator>()!;
        level.H.Press();
        level.Run(0.5f);
        Assert.Equal("Charging", anim.CurrentState);
        level.Run(0.5f);
        level.H.Release();
        // Waiting for the launch pose before the rising one proves the order; a jump straight from
        // the crouch to rising would not pass.
        level.RunUntil(() => anim.CurrentState == "Launch", 0.5f, "the launch pose");
        level.RunUntil(() => anim.CurrentState == "Rising", 1f, "rising");
        Assert.Empty(level.H.Errors);
    }
}
