/*
 * Checks how a board throws the diver: the pull after a catch, the decision to launch, the throw
 * itself and the jump count that follows. Tests start from a level with the diver on the starting
 * board, or from a helper that drops it onto a standard or landing board. They then press, run and
 * release, or leave the board untouched. A launch has two stages, isLaunched for the decision and
 * isInAir for the throw, and tests wait on the one they mean. Curve and timing figures belong to
 * the shipped level.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Diver;

public class BoardLaunchTests
{
    /// <summary>Drops the diver onto the starting board from 0.8 above its jump point, falling straight down at <paramref name="speed"/>.</summary>
    private static DiverLevel CaughtOnStandardBoard(float speed = 12f)
    {
        // The level is returned open and the caller disposes of it. A missed catch fails here,
        // before the test proper begins.
        var level = DiverLevel.Load();
        level.Fly(DiverLevel.At(level.Start, new Vector3(0, 0.8f, 0)), new Vector3(0, -speed, 0));
        level.Step();
        Assert.True(level.Holds(level.Start));
        return level;
    }

    [Fact]
    public void StandardBoard_UntouchedLaunchesByItselfAtTheMinimumDepth()
    {
        using var level = CaughtOnStandardBoard();
        var board = level.Start;
        var reachedBefore = 0f;
        // The condition runs as the level steps and records progress until the decision falls, so
        // reachedBefore ends up with the value from the step before.
        level.RunUntil(() =>
        {
            if (!board.isLaunched) reachedBefore = board.MinimumRequiredProgress;
            return board.isLaunched;
        }, 3f, "the launch decision");
        // The decision comes in the first step that reaches the minimum depth.
        Assert.True(reachedBefore < 1f, $"the step before had reached {reachedBefore}");
        Assert.True(board.MinimumRequiredProgress >= 1f, $"launched at {board.MinimumRequiredProgress}");
        // The throw comes after the decision, so it gets a wait of its own.
        level.RunUntil(() => board.isInAir, 0.5f, "the automatic launch");
        Assert.Contains("Min Jump", level.Log);
        // The shipped jump curve at the depth the automatic pull stops at.
        Assert.Equal(0.6765f, level.Movement.JumpMultiplier, Tolerances.Loose);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(3f)]
    public void StandardBoard_HeldFinger_NeverLaunches_ReleaseLaunchesWithTheDepthReached(float hold)
    {
        using var level = CaughtOnStandardBoard();
        level.H.Press();
        level.Run(hold);
        Assert.True(level.Holds(level.Start), "no launch while the finger is held");
        Assert.Equal(PlayerStates.PulledBack, level.Brain.myState);
        // Read before the release, while the pull still stands at the depth the jump should be
        // based on.
        var progress = level.Start.TotalPullProgress;
        level.H.Release();
        level.RunUntil(() => level.Body.velocity.Y > 1, 0.5f, "the launch");
        Assert.DoesNotContain("Min Jump", level.Log);
        // Which line appears depends on the depth reached; "Min Jump" belongs to the untouched
        // launch and must be absent.
        Assert.Contains(level.Log, l => l is "avg Jump" or "Relative max Jump" or "Max Max Jump" or "overried Jump");
        // The curve value is a lower bound, less a little for rounding: the multiplier may be
        // higher.
        Assert.True(level.Movement.JumpMultiplier >= level.Movement.JumpCurve.Evaluate(progress) - 1e-4f);
    }

    [Fact]
    public void StandardBoard_QuickTapBeforeTheMinimumDepth_LaunchesAtOnce()
    {
        using var level = CaughtOnStandardBoard(40f);
        level.H.Press();
        level.Step(2);
        // Makes sure the release really comes early; past the minimum depth this would be an
        // ordinary launch.
        Assert.True(level.Start.MinimumRequiredProgress < 1);
        level.H.Release();
        level.Step(2);
        Assert.Contains("overried Jump", level.Log);
        Assert.True(level.Start.isLaunched);
    }

    [Fact]
    public void StandardBoard_ShallowTarget_NeverReachesTheMinimum_SoOnlyAReleaseLaunches()
    {
        using var level = DiverLevel.Load();
        // These lengths keep the pull's target above 1.25 × 2.5 = 3.125, as the deepest allowed is
        // 3.
        level.Start.minLength = 2.5f;
        level.Start.maxLength = 3f;
        level.Fly(DiverLevel.At(level.Start, new Vector3(0, 0.8f, 0)), new Vector3(0, -1, 0));
        level.Step();
        Assert.True(MathF.Abs(level.Start.maxPoint!.LocalPosition.Y) < 1.25f * 2.5f);
        // Five seconds is far longer than an automatic pull takes on the shipped board, so still
        // being held means that it never launched.
        level.Run(5f);
        Assert.True(level.Holds(level.Start));
        level.H.Press();
        level.Step(3);
        level.H.Release();
        level.RunUntil(() => level.Start.isInAir, 0.5f, "launch on release");
    }

    [Fact]
    public void StartingBoard_WaitsForTheFirstTouch()
    {
        using var level = DiverLevel.Load();
        var at = level.Body.position;
        level.Run(3f);
        // The comparison is exact: an untouched starting board must not move the diver at all.
        Assert.Equal(at, level.Body.position);
        Assert.Equal(0f, level.Start.TotalPullProgress);
        Assert.True(level.Holds(level.Start));
    }

    [Theory]
    [InlineData(0.3f, "overried first Jump")]
    [InlineData(1.2f, "Relative max Jump")]
    public void StartingBoard_LaunchesOnRelease_QuickOnesAtOnce(float hold, string line)
    {
        using var level = DiverLevel.Load();
        // Hold lifts the finger at its end, so the launch follows without a separate release.
        level.Hold(hold);
        level.Step();
        Assert.Contains(line, level.Log);
        level.Step(2);
        Assert.True(level.Body.velocity.Y > 0);
        Assert.False(level.Start.customPullback && level.Holds(level.Start));
    }

    [Fact]
    public void FingerHeldInFlight_AfterTheFirstLaunch_PushesTheDiverDown()
    {
        using var level = DiverLevel.Load();
        level.Hold(1.2f);
        // Waits for both upward speed and isInAir, so that the next press falls in flight and not
        // on the board.
        level.RunUntil(() => level.Body.velocity.Y > 0 && level.Start.isInAir, 1f, "thrown from the starting board");
        level.H.Press();
        level.Step(5);
        Assert.Equal(PlayerStates.Falling_ForceDown, level.Brain.myState);
        Assert.True(level.Brain.isPushingDown);
        // The board must not count a press made in flight as a pull.
        Assert.Equal(0f, level.Start.heldTime);
    }

    [Fact]
    public void StartingBoard_AfterItsFirstCatch_PullsByItself()
    {
        using var level = DiverLevel.Load();
        // A short tap gives the first launch, after which the diver falls back onto the same
        // board.
        level.Hold(0.1f);
        level.RunUntil(() => level.Holds(level.Start), 5f, "back on the starting board");
        // Waiting for a touch applies to the first pull only; from here the board acts like a
        // standard one and logs "Min Jump".
        Assert.False(level.Start.customPullback);
        level.RunUntil(() => level.Start.isInAir, 3f, "thrown again by itself");
        Assert.Contains("Min Jump", level.Log);
    }

    [Fact]
    public void LaunchRoutine_ResumesAfterThePhysicsStep_BeforeTheFrameHooksOfThatFrame()
    {
        using var level = DiverLevel.Load();
        var animator = level.Brain.GetComponent<Springboard.Platform.Animation.Animator>()!;
        level.H.Press();
        level.Run(1f);
        level.H.Release();
        // Steps frame by frame and stops in the one where isInAir turns true, because the states
        // checked below hold only around that frame. The count of ten ends the loop if no launch
        // comes.
        var frames = 0;
        while (!level.Start.isInAir && frames++ < 10) level.Step();
        Assert.True(level.Start.isInAir);
        // The launch trigger was set before this frame's hooks ran, so the animator saw it before the brain moved on.
        Assert.Equal("Launch", animator.CurrentState);
        Assert.False(level.Body.isKinematic);
        // The brain has already left the launch state in the frame where the animator still shows
        // "Launch".
        Assert.NotEqual(PlayerStates.LaunchedFromPlank, level.Brain.myState);
        Assert.False(level.Brain.isBeingControllerByDC);
        // The upward speed and the Rising state are checked two frames later, once the throw has
        // taken effect.
        level.Step(2);
        Assert.True(level.Body.velocity.Y > 20f);
        Assert.Equal(PlayerStates.Rising, level.Brain.myState);
    }

    /// <summary>
    /// The dive comes with the fourth launch from one board. Moving to another board starts the
    /// count again, so 2 and 1 do not add up, and after 4 and 3 the earlier dive has been cleared.
    /// </summary>
    public static TheoryData<int, int, bool> Counting => new()
    {
        // launches on the first landing board, launches on the second, final dive on the last launch
        { 3, 0, false },
        { 4, 0, true },
        { 2, 1, false },
        { 4, 3, false },
        { 4, 4, true },
    };

    [Theory]
    [MemberData(nameof(Counting))]
    public void JumpCounting_AcrossLandingBoards(int onFirst, int onSecond, bool dive)
    {
        using var level = DiverLevel.Load();
        var popups = new List<string>();
        // Each round drops the diver on the board again, holds and releases, and notes the newest
        // text once the throw is done, so the last entry belongs to the last launch.
        void Series(FakeDivingController board, int launches)
        {
            for (var i = 0; i < launches; i++)
            {
                level.Fly(DiverLevel.At(board, new Vector3(0, 0.5f, 0)), new Vector3(0, -10, 0));
                level.Step();
                Assert.True(level.Holds(board));
                level.Hold(0.3f);
                level.RunUntil(() => board.isInAir, 1f, "launch");
                level.Step();
                popups.Add(level.Texts[^1]);
            }
        }
        Series(level.Landing1, onFirst);
        Series(level.Landing2, onSecond);
        // The count is that of the board used last, not the sum over both.
        Assert.Equal(onSecond > 0 ? onSecond : onFirst, level.Brain.CurrentJumpCount);
        Assert.Equal(dive, level.Brain.finalDived);
        // A final dive shows in the body too, as forward speed along z.
        Assert.Equal(dive, level.Body.velocity.Z > 1f);
        var last = onSecond > 0 ? onSecond : onFirst;
        // The size grows by 20 percent per jump: for the fourth it is 4 × 20 + 100 = 180, giving
        // "x<size=180%>4".
        Assert.Equal($"x<size={(last * 20) + 100}%>{last}", popups[^1]);
    }

    /// <summary>
    /// Reads the plank's bend angle; downward is negative and 0 is straight.
    /// </summary>
    private static float Bend(BoardController board) => board.BendPlank!.GetComponent<Springboard.Platform.Deform.BendModifier>()!.angle;

    /// <summary>
    /// Sums the differences of the three colour channels, leaving alpha out; 0 means the full-pull
    /// tint is reached.
    /// </summary>
    private static float DistanceToFullTint(BoardController board)
    {
        var c = board.divingBoardMesh!.material.GetColor("_BaseColor");
        var m = board.maxColor;
        return MathF.Abs(c.R - m.R) + MathF.Abs(c.G - m.G) + MathF.Abs(c.B - m.B);
    }

    /// <summary>Catches the diver on a landing board, falling onto it.</summary>
    private static DiverLevel CaughtOnLandingBoard()
    {
        // As with the standard board, the caller disposes of the returned level.
        var level = DiverLevel.Load();
        level.Fly(DiverLevel.At(level.Landing1, new Vector3(0, 0.5f, 0)), new Vector3(0, -10, 0));
        level.Step();
        Assert.True(level.Holds(level.Landing1));
        return level;
    }

    [Fact]
    public void ARealPull_BendsThePlankDownByItsDepth_AndTintsTheBoard()
    {
        using var level = CaughtOnStandardBoard();
        var board = level.Start;
        // Taken before the press, as the reference for an untouched board.
        var restingTint = DistanceToFullTint(board);
        level.H.Press();
        level.Run(0.2f);
        var early = Bend(board);
        level.Run(0.6f);

        Assert.True(early < 0f && Bend(board) < early, $"the plank bends down further as the pull deepens ({early} then {Bend(board)})");
        // The angle follows progress in proportion: at half progress it is half of bendMultiplier,
        // with a minus sign.
        Assert.Equal(-board.bendMultiplier * board.TotalPullProgress, Bend(board), 1e-3f);
        Assert.True(DistanceToFullTint(board) < restingTint, "the board's colour moves towards the full-pull tint");
    }

    public static TheoryData<string> Charges => new() { "starting board, first touch", "standard board after a catch", "landing board" };

    [Theory]
    [MemberData(nameof(Charges))]
    public void ACharge_OnEveryKindOfPull_LeavesTheBoardInControl_SoTheDiverStandsOnIt(string kind)
    {
        // The diver already stands on the starting board after Load, so that case needs no catch.
        using var level = kind switch
        {
            "starting board, first touch" => DiverLevel.Load(),
            "standard board after a catch" => CaughtOnStandardBoard(),
            _ => CaughtOnLandingBoard(),
        };
        var anim = level.Brain.GetComponent<Springboard.Platform.Animation.Animator>()!;
        level.H.Press();
        level.Run(0.3f);
        Assert.Equal(PlayerStates.PulledBack, level.Brain.myState);
        // The board has to keep control throughout the charge, or the diver would not be treated
        // as standing on it.
        Assert.True(level.Brain.isBeingControllerByDC);
        // The low standard boards also read as ground to the animator.
        if (kind != "landing board") Assert.True(anim.GetBool("isGrounded"));
    }

    [Fact]
    public void StandardBoard_Untouched_PullsByItselfInTheAutomaticState()
    {
        using var level = CaughtOnStandardBoard();
        // No press here, so the brain must report the automatic pull and not PulledBack.
        level.Step(3);
        Assert.Equal(PlayerStates.autoPulledBack, level.Brain.myState);
        Assert.True(level.Brain.isBeingControllerByDC);
    }

    [Fact]
    public void StandardBoard_UntouchedPull_TakesItsShippedTime_FromTheCatchToTheLaunchDecision()
    {
        using var level = CaughtOnStandardBoard();
        // The helper has already taken the step with the catch, so counting starts after it. If no
        // launch comes, the cap leaves a count far outside the range below.
        var steps = 0;
        while (!level.Start.isLaunched && steps++ < 300) level.Step();
        // 0.02 s steps with the shipped board: a change in the pull's pace moves this by several steps.
        Assert.InRange(steps, AutoPullSteps - 1, AutoPullSteps + 1);
    }

    /// <summary>
    /// At 0.02 s a step this is 0.34 s. It depends on the helper's fall speed of 12 as well as on
    /// the board's settings.
    /// </summary>
    private const int AutoPullSteps = 17;

    public static TheoryData<string> Boards => new() { "standard", "landing" };

    [Theory]
    [MemberData(nameof(Boards))]
    public void AfterAThrow_ThePlankSpringsBackStraight(string kind)
    {
        using var level = kind == "standard" ? CaughtOnStandardBoard() : CaughtOnLandingBoard();
        BoardController board = kind == "standard" ? level.Start : level.Landing1;
        level.H.Press();
        level.Run(0.8f);
        // The plank has to be clearly bent first, or finding it straight later would prove
        // nothing.
        Assert.True(Bend(board) < -1f);
        level.H.Release();
        level.RunUntil(() => board.isInAir, 0.5f, "the throw");
        // Both are required: the restoring flag is off and the angle is close to 0.
        level.RunUntil(() => !board.BendPlank!.isRestoring && MathF.Abs(Bend(board)) < 0.01f, 2f, "the plank back straight");
    }

    [Fact]
    public void FingerHeldInFlight_AfterALandingBoardThrow_PushesTheDiverDown()
    {
        using var level = CaughtOnLandingBoard();
        level.Hold(0.5f);
        // The second press must come after the throw, or the landing board would take it as
        // another pull.
        level.RunUntil(() => level.Body.velocity.Y > 0 && level.Landing1.isInAir, 1f, "thrown from the landing board");
        level.H.Press();
        level.Step(5);
        Assert.Equal(PlayerStates.Falling_ForceDown, level.Brain.myState);
        Assert.True(level.Brain.isPushingDown);
        // The press goes to the brain and leaves the board's held time at 0.
        Assert.Equal(0f, level.Landing1.heldTime);
    }

    public static TheoryData<string> StaleLaunches => new() { "already in the air", "not holding the diver" };

    [Theory]
    [MemberData(nameof(StaleLaunches))]
    public void ALaunchThatFindsTheBoardNoLongerHoldingTheDiver_ThrowsNothing(string state)
    {
        using var level = CaughtOnLandingBoard();
        var board = level.Landing1;
        level.H.Press();
        level.Run(0.5f);
        // The board's state is changed by hand in the middle of the charge, so the release starts
        // a launch that no longer finds the diver held.
        if (state == "already in the air") board.isInAir = true;
        else board.velocityisCached = false;
        var count = level.Brain.CurrentJumpCount;
        level.H.Release();
        level.Step(3);

        // A throw would hand the body back to physics; staying kinematic shows that none took
        // place.
        Assert.True(level.Body.isKinematic, "the diver was not thrown");
        Assert.True(level.Body.velocity.Y <= 0f);
        Assert.Contains(level.Log, l => l.StartsWith(state == "already in the air" ? "True True" : "False False", StringComparison.Ordinal));
        // The jump is counted even though nothing is thrown, so counting does not depend on the
        // throw.
        Assert.Equal(count + 1, level.Brain.CurrentJumpCount);
    }
}
