/*
 * Checks that a seed alone decides the sequence of random values and that ranges keep to their
 * bounds.
 */
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tests.Behaviour.Runtime;

public class RandomSourceTests
{
    [Fact]
    public void SameSeed_GivesSameSequence_AndOtherSeedDiffers()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        // Each source draws its 20 values separately, so state shared between sources would break
        // the match.
        var sa = Enumerable.Range(0, 20).Select(_ => a.Value()).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Value()).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Value()).ToArray());
    }

    [Fact]
    public void Ranges_StayInsideTheirBounds()
    {
        var r = new RandomSource(7);
        for (var i = 0; i < 10_000; i++)
        {
            var f = r.Range(-2f, 3f);
            Assert.InRange(f, -2f, 3f);
            // The integer upper bound is exclusive, so 0 to 5 yields 0 to 4; an empty range such
            // as 3 to 3 returns its lower bound.
            Assert.InRange(r.Range(0, 5), 0, 4);
        }
        Assert.Equal(3, r.Range(3, 3));
    }
}
