/*
 * Sends the diver into a board or through open air and compares body, animator state and hold
 * hint. The first test goes from the catch through the wait to the first press; the second makes
 * sure that flight brings neither the idle pose nor the hint.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Animation;

namespace Springboard.Game.Tests.Behaviour.Diver;

/// <summary>A diver held by a landing board after a rising catch stands on the plank, waits in the idle pose, and the hint asks for a hold.</summary>
public class HeldPoseTests
{
    [Fact]
    public void CaughtRising_TheDiverStandsOnThePlankInTheWaitingPose_WithTheHintAtThatBoard_UntilTheFirstTouch()
    {
        using var level = DiverLevel.Load();
        var hint = level.H.Find<BoardHoldHint>();
        var animator = level.Brain.GetComponent<Animator>()!;
        level.Fly(level.Start.ChildJumpPoint!.Position, new Vector3(0, 28, 0));
        level.RunUntil(() => level.Holds(level.Landing1), 2f, "the rising catch");
        // A cached speed above -10 rules out a catch after a fast fall, which would make this a
        // different landing from the one under test.
        Assert.True(level.Landing1.cachedMaxVelocity.Y > -10f, "caught on the way up");
        // The catch needs time to settle before body, pose and hint can be read as a resting
        // state.
        level.Run(0.6f);

        Assert.Equal(level.Landing1.ChildJumpPoint!.Position, level.Body.position);
        Assert.Equal(Vector3.Zero, level.Body.velocity);
        // A held diver counts as grounded, so this clock stays at 0 instead of running on from the
        // flight.
        Assert.Equal(0f, level.Brain.GetComponent<PlayerCollisions>()!.TimeSinceGrounded);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Same(level.Landing1, hint.ShownAt);
        Assert.True(hint.Hint!.ActiveInHierarchy);
        Assert.True(hint.Hint.Transform.Position.Y > level.Body.position.Y + 2f, "the hint floats above the diver");

        level.H.Press();
        level.Step(2);
        Assert.Null(hint.ShownAt);
        // The press hides the hint object and clears ShownAt, but the object itself remains and
        // can still be read.
        Assert.False(hint.Hint.ActiveInHierarchy);
        Assert.Equal("Charging", animator.CurrentState);
    }

    [Fact]
    public void InFlight_TheDiverIsAirborne_AndNoHintShows()
    {
        using var level = DiverLevel.Load();
        var hint = level.H.Find<BoardHoldHint>();
        level.Fly(new Vector3(0, 10, 30), new Vector3(0, 12, 0));
        level.Run(0.5f);
        // The run lasts 0.5 s; the limit of 0.4 leaves a few frames for the clock to start.
        Assert.True(level.Brain.GetComponent<PlayerCollisions>()!.TimeSinceGrounded > 0.4f);
        Assert.Null(hint.ShownAt);
        Assert.NotEqual("Idle", level.Brain.GetComponent<Animator>()!.CurrentState);
    }
}
