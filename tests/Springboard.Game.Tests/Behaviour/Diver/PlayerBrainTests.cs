/*
 * Exercises the diver's state handling in a loaded level: pushing down under a held finger,
 * changing state, counting jumps, entering the water and being kicked off a board. Each test loads
 * a level of its own and disposes it at the end, places the body with Fly, forces the state or
 * flags it needs, and then either calls the brain directly or steps frames so that input and
 * physics reach it. Tests that measure a velocity exactly switch gravity off first, so that the
 * measured change comes from the diver's own logic.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Physics;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Diver;

public class PlayerBrainTests
{
    /// <summary>
    /// The two pulled-back states are those in which a board has the diver, and there a hold must
    /// not push; the two free-flight states must react to the same hold.
    /// </summary>
    [Theory]
    [InlineData(PlayerStates.PulledBack, false)]
    [InlineData(PlayerStates.autoPulledBack, false)]
    [InlineData(PlayerStates.Falling, true)]
    [InlineData(PlayerStates.Rising, true)]
    public void HeldFinger_PushesDownOnlyOutsideTheBoardStates(PlayerStates state, bool pushes)
    {
        using var level = DiverLevel.Load();
        level.Fly(new Vector3(30, 40, 0), Vector3.Zero);
        // Starts as true so that the board cases prove the flag gets cleared. Starting from false,
        // they would pass even if the brain did nothing.
        level.Brain.isPushingDown = true;
        level.Brain.ChangeState(state, true);
        // With gravity on, three steps of falling could bring Y below -0.1 without any push.
        level.Body.useGravity = false;
        level.H.Press();
        level.Step(3);
        Assert.Equal(pushes, level.Brain.isPushingDown);
        Assert.Equal(pushes, level.Body.velocity.Y < -0.1f);
        Assert.Equal(pushes, level.Movement.ForceGatherTime > 0);
    }

    [Fact]
    public void AfterTheFingerLifts_TheDiverStaysForcedDown_EvenWhileRising()
    {
        using var level = DiverLevel.Load();
        // The upward speed of 20 is more than the short hold takes away, so the diver is still
        // rising at the checks and the forced-down state cannot be explained by the sign of the
        // velocity.
        level.Fly(new Vector3(30, 40, 0), new Vector3(0, 20, 0));
        level.Hold(0.1f);
        level.Step(5);
        Assert.True(level.Body.velocity.Y > 0);
        Assert.Equal(PlayerStates.Falling_ForceDown, level.Brain.myState);
        Assert.True(level.Brain.isPushingDown);
    }

    [Fact]
    public void ChangeState_ToTheSameState_OnlyUpdatesTheControlFlag()
    {
        using var level = DiverLevel.Load();
        level.Fly(new Vector3(30, 40, 0), Vector3.Zero);
        level.Brain.ChangeState(PlayerStates.PulledBack, true);
        var charging = level.Animations.ChargingFX!;
        // Switching the effect off by hand leaves a marker: if the second call ran the state's
        // entry work again, the effect would come back on.
        charging.SetActive(false);
        level.Brain.ChangeState(PlayerStates.PulledBack, false);
        Assert.False(level.Brain.isBeingControllerByDC);
        Assert.False(charging.ActiveSelf, "HandleFx was not run again");
    }

    /// <summary>
    /// The comparison is strict: with a limit of 3 the third launch still bounces and the fourth is
    /// the dive, while a limit of 0 makes the very first launch final.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(0, 1, true)]
    public void IncreaseJumps_FinalDiveOnlyOnceTheCountPassesTheLimit(int required, int launches, bool final)
    {
        using var level = DiverLevel.Load();
        level.Brain.JumpsRequiredForLaunch = required;
        for (var i = 0; i < launches; i++) level.Brain.IncreaseJumps(level.Landing1);
        Assert.Equal(launches, level.Brain.CurrentJumpCount);
        Assert.Equal(final, level.Brain.finalDived);
    }

    [Fact]
    public void IncreaseJumps_OnAnotherBoard_RestartsTheCount_AndNeverClearsTheFinalDive()
    {
        using var level = DiverLevel.Load();
        // Four launches set the final dive under the limit the level loads with; the fifth, on the
        // other board, then has to restart the count at 1 without undoing it.
        for (var i = 0; i < 4; i++) level.Brain.IncreaseJumps(level.Landing1);
        level.Brain.IncreaseJumps(level.Landing2);
        Assert.Equal(1, level.Brain.CurrentJumpCount);
        Assert.Same(level.Landing2, level.Brain.currentDC);
        Assert.True(level.Brain.finalDived);
    }

    [Fact]
    public void Swimming_HeldFingerStillPushesDown_DoubledAfterTheFinalDive()
    {
        // A fresh level for each call gives both runs the same position and rest, leaving
        // finalDived as the one difference between them.
        float PushAfter(bool finalDived)
        {
            using var level = DiverLevel.Load();
            level.Fly(new Vector3(30, 40, 0), Vector3.Zero);
            level.Body.useGravity = false;
            level.Brain.ChangeState(PlayerStates.swimming, false);
            level.Brain.finalDived = finalDived;
            level.H.Press();
            level.Step(20);
            Assert.Equal(PlayerStates.swimming, level.Brain.myState);
            return level.Body.velocity.Y;
        }

        var normal = PushAfter(false);
        var doubled = PushAfter(true);
        // This bound also keeps the ratio below meaningful, since a divisor near zero would make
        // it arbitrary.
        Assert.True(normal < -5f, $"pushed down: {normal}");
        Assert.Equal(2f, doubled / normal, 1e-3f);
    }

    [Fact]
    public void OnlyTheWatersTrigger_EndsTheFlight_NotTheLevelEndRowsAboveIt()
    {
        using var level = DiverLevel.Load();
        var row = level.H.FindObject("DistanceBasedLevelEnd");
        // The collider's centre is in the row's local space, so it is converted to world space to
        // put the diver right inside that trigger.
        level.Fly(row.Transform.TransformPoint(row.GetComponent<BoxCollider>()!.center), Vector3.Zero);
        level.Body.useGravity = false;
        level.Step(3);
        Assert.NotEqual(PlayerStates.swimming, level.Brain.myState);
        Assert.NotEqual(3f, level.Body.drag);

        // The same diver then goes to the water, which shows that triggers do fire in this setup
        // and that the checks above did not pass just because nothing was detected.
        level.Body.position = level.H.FindObject("WaterTrigger").Transform.Position;
        level.Step(3);
        Assert.Equal(PlayerStates.swimming, level.Brain.myState);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(22.5f)]
    public void WaterEntered_AddsFiveForward_SetsDragThree_AndSwims(float forward)
    {
        using var level = DiverLevel.Load();
        level.Fly(new Vector3(30, 40, 0), new Vector3(1, -7, forward));
        level.Body.useGravity = false;
        level.Step();
        // The baseline is read after one step, so whatever that step does to the velocity is not
        // counted as part of the water entry.
        var before = level.Body.velocity;
        level.Brain.WaterEntered();
        // Forward speed is added to, not replaced: 0 becomes 5 and 22.5 becomes 27.5.
        Assert.Equal(before.Z + 5, level.Body.velocity.Z, Tolerances.Loose);
        Assert.Equal(before.X, level.Body.velocity.X, Tolerances.Loose);
        Assert.Equal(before.Y, level.Body.velocity.Y, Tolerances.Loose);
        Assert.Equal(3f, level.Body.drag);
        Assert.Equal(PlayerStates.swimming, level.Brain.myState);
    }

    [Fact]
    public void SlipCharacter_FreesTheBody_AndKicksIt()
    {
        using var level = DiverLevel.Load();
        level.Fly(new Vector3(30, 40, 0), Vector3.Zero);
        level.Body.useGravity = false;
        // Kinematic and fully frozen, the body could not respond to a kick, so both locks have to
        // be gone before the force counts.
        level.Body.isKinematic = true;
        level.Body.constraints = BodyConstraints.FreezeAll;
        level.Brain.SlipCharacter();
        Assert.False(level.Body.isKinematic);
        Assert.Equal(BodyConstraints.None, level.Body.constraints);
        // The locks are released within the call, but the kick shows in the velocity only once
        // physics has stepped.
        level.Step();
        Assert.True(Vector3.Distance(new Vector3(5, 2, 3), level.Body.velocity) < Tolerances.Loose, $"velocity {level.Body.velocity}");
    }
}
