/*
 * Samples PunchTween.Shape over progress 0 to 1 and checks its peak, its lowest point, its ends
 * and the number of its swings for several pairs of vibrato and elasticity.
 */
using Springboard.Platform.Tweening;

namespace Springboard.Platform.Tests.Behaviour.Tweening;

public class PunchShapeTests
{
    [Theory]
    [InlineData(10, 0.6f)]
    [InlineData(4, 1f)]
    [InlineData(1, 0.5f)]
    [InlineData(7, 0f)]
    public void Punch_PeaksAtThePush_SwingsVibratoTimes_OvershootsByElasticity_AndEndsAtRest(int vibrato, float elasticity)
    {
        const int samples = 20000;
        // One more value than samples, so that progress 0 and exactly 1 are both included.
        var values = Enumerable.Range(0, samples + 1).Select(i => PunchTween.Shape(i / (float)samples, vibrato, elasticity)).ToArray();

        // Each lobe lasts 1 / vibrato, so the first peaks at half of that: 0.05 for vibrato 10.
        Assert.Equal(1f, PunchTween.Shape(0.5f / vibrato, vibrato, elasticity), 5);
        Assert.Equal(1f, values.Max(), 3);
        Assert.Equal(0f, values[0]);
        Assert.Equal(0f, values[^1]);
        Assert.InRange(values.Min(), -elasticity - 1e-5f, 0f);

        // Lobes: stretches between returns to rest, each pushed one way.
        var lobes = 0;
        var inLobe = false;
        foreach (var v in values)
        {
            var away = MathF.Abs(v) > 1e-4f;
            if (away && !inLobe) lobes++;
            inLobe = away;
        }
        // Zero elasticity flattens the backward swings and leaves the forward ones: vibrato 7
        // gives 4 lobes.
        Assert.Equal(elasticity > 0f ? vibrato : (vibrato + 1) / 2, lobes);

        if (vibrato >= 2 && elasticity > 0f)
        {
            var firstBack = PunchTween.Shape(1.5f / vibrato, vibrato, elasticity);
            // The fade is linear and measured against the first peak. For vibrato 10 it is 0.85 /
            // 0.95 = 0.895, so with elasticity 0.6 the first back swing reaches about -0.537.
            var envelope = (1f - (1.5f / vibrato)) / (1f - (0.5f / vibrato));
            Assert.Equal(-elasticity * envelope, firstBack, 4);
        }
    }
}
