/*
 * Checks how a throw becomes velocity and a popup text: the speed cap, the plain bounce, the final
 * dive and the counted label. LaunchForce picks between bounce and dive from the brain's jump
 * count and limit, so tests that depend on the choice set those before calling it. The resulting
 * velocity is read after a further step. Expected speeds are worked out from the level's own
 * curve, force and direction, so retuning those values does not break the tests.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Feedbacks.Steps;

namespace Springboard.Game.Tests.Behaviour.Diver;

public class PlayerMovementTests
{
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.5f, true)]
    public void ClampVelocity_CapsTheLength_KeepingTheDirection(float ofCap, bool capped)
    {
        using var level = DiverLevel.Load();
        var cap = level.Movement.maxVelocityMagnitude;
        // The 3-4-5 triangle gives a unit vector of (0, -0.6, 0.8), so the cap is tested on a
        // slanted fall and not along one axis.
        var dir = Vector3.Normalize(new Vector3(0, -3, 4));
        level.Fly(new Vector3(30, 200, 0), dir * cap * ofCap);
        level.Body.useGravity = false;
        level.Movement.ClampVelocity();
        var v = level.Body.velocity;
        Assert.Equal(capped ? cap : cap * ofCap, v.Length(), 1e-3f);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), dir) > 0.9999f);
    }

    /// <summary>
    /// The size is 100 plus 20 per jump, taken from the raw count, while the number shown is held
    /// between 1 and 100. So 3 gives 160%, 0 shows as 1 at 100%, and 150 gives 3100% but shows 100.
    /// </summary>
    [Theory]
    [InlineData(0, "x<size=100%>1")]
    [InlineData(3, "x<size=160%>3")]
    [InlineData(150, "x<size=3100%>100")]
    public void LaunchForce_PopsTheCountWithItsSizeTag(int count, string text)
    {
        using var level = DiverLevel.Load();
        level.Fly(new Vector3(30, 40, 0), Vector3.Zero);
        // A limit this high keeps even a count of 150 an ordinary bounce.
        level.Brain.JumpsRequiredForLaunch = 1000;
        level.Brain.CurrentJumpCount = count;
        level.Movement.LaunchForce(0.2f);
        level.Step();
        Assert.Equal(text, level.Texts[^1]);
    }

    [Fact]
    public void LaunchPopup_RisesFromEightAboveTheDiver_InTheSmallTextsOwnColour()
    {
        using var level = DiverLevel.Load();
        var diverAt = new Vector3(30, 40, 0);
        level.Fly(diverAt, Vector3.Zero);
        level.Body.useGravity = false;
        level.Brain.JumpsRequiredForLaunch = 1000;
        level.Movement.LaunchForce(0.2f);

        var step = level.H.FindObject("FB_SmallText").GetComponent<FeedbackPlayer>()!.GetFeedbackOfType<FloatingTextStep>()!;
        var popup = step.LastShown!;
        Assert.Equal(diverAt + new Vector3(0, 8, 0), popup.Transform.Position);
        Assert.False(step.ForceColor, "the count keeps the text's own colour");
        // Alpha is taken from the step before comparing, so only red, green and blue decide the
        // result and a fade of the popup does not matter.
        Assert.Equal(step.Color, popup.Label.color with { A = step.Color.A });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Bounce_StartsFromRest_StraightUp_WithTheCurveAtTheProgress(float progress)
    {
        using var level = DiverLevel.Load();
        // The sideways and falling speed must vanish: the expected velocity below has no X or Z
        // and owes nothing to the -20.
        level.Fly(new Vector3(30, 40, 0), new Vector3(3, -20, 5));
        level.Body.useGravity = false;
        level.Movement.LaunchForce(progress);
        Assert.Equal(PlayerStates.LaunchedFromPlank, level.Brain.myState);
        level.Step();
        var expected = level.Movement.JumpCurve.Evaluate(progress) * level.Movement.MaxJumpForce;
        Assert.True(Vector3.Distance(new Vector3(0, expected, 0), level.Body.velocity) < 1e-4f, $"{level.Body.velocity} vs (0, {expected}, 0)");
        Assert.Equal(0f, level.Movement.ForceGatherTime);
    }

    [Fact]
    public void FinalDive_GoesAlongJumpDir_ReadingTheCurveAtTwiceTheProgress()
    {
        using var level = DiverLevel.Load();
        level.Fly(new Vector3(30, 40, 0), Vector3.Zero);
        level.Body.useGravity = false;
        // Written directly, a count past the loaded limit sends LaunchForce down the dive path
        // without any real launches.
        level.Brain.CurrentJumpCount = 4;
        level.Movement.LaunchForce(0.2f);
        level.Step();
        var m = level.Movement;
        // The launch was given 0.2, so the dive reads the curve at 0.4; a bounce would read it at
        // 0.2.
        var expected = m.JumpDir * m.MaxJumpForce * m.JumpCurve.Evaluate(0.4f);
        Assert.True(Vector3.Distance(expected, level.Body.velocity) < 1e-3f, $"{level.Body.velocity} vs {expected}");
        Assert.Contains("dive launch", level.Log);
    }
}
