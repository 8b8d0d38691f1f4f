/*
 * Checks the easing curves by their shared rules: fixed ends, clamping, and the symmetry between
 * the in, out and in-out forms of a family. A few known values and the overshoot test then pin
 * down single curves, which the shared rules alone would not tell apart.
 */
using Springboard.Platform.Tweening;

namespace Springboard.Platform.Tests.Behaviour.Tweening;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added Ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_EndsAtOne_AndClampsOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        // NaN fails every ordered comparison and can slip through a plain clamp, so it is checked
        // separately.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Close to the ends the value must be close too, so a curve cannot jump there; the margin
        // leaves room for overshoot.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.1f, 0.1f);
    }

    // Back and Elastic in-out use their own overshoot and period, so only their halves' ends are shared.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine, true)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, false)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, true)]
    public void EachFamily_OutMirrorsIn_AndInOutJoinsTheHalves(Ease @in, Ease @out, Ease inOut, bool composed)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // For InQuad at t = 0.25, 1 - 0.75 * 0.75 gives 0.4375, which OutQuad must match.
            Assert.InRange(Easing.Evaluate(@out, t) - (1f - Easing.Evaluate(@in, 1f - t)), -2e-3f, 2e-3f);
            if (!composed) continue;
            // Each half runs its curve at double speed and half height: for InOutQuad, 0.25 gives
            // 0.125 and 0.75 gives 0.875.
            var expected = t < 0.5f ? Easing.Evaluate(@in, 2f * t) / 2f : 0.5f + (Easing.Evaluate(@out, (2f * t) - 1f) / 2f);
            Assert.InRange(Easing.Evaluate(inOut, t) - expected, -2e-3f, 2e-3f);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void KnownValues(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElastic_Overshoot_QuadDoesNot()
    {
        // Runs from 0.01 to 0.99, leaving out the ends, where the curves are fixed.
        var grid = Enumerable.Range(1, 99).Select(i => i / 100f).ToList();
        Assert.Contains(grid, t => Easing.Evaluate(Ease.OutBack, t) > 1.05f);
        Assert.Contains(grid, t => Easing.Evaluate(Ease.InBack, t) < -0.05f);
        Assert.Contains(grid, t => Easing.Evaluate(Ease.OutElastic, t) > 1.05f);
        Assert.All(grid, t => Assert.InRange(Easing.Evaluate(Ease.InOutQuad, t), 0f, 1f));
    }
}
