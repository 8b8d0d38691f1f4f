using System.Diagnostics;

namespace Springboard.Bench.Figures;

/// <summary>
/// Two loops timed in alternating blocks, so a change in the machine's load weighs on both alike;
/// the ratio is taken block by block, and its median and spread reported.
/// </summary>
internal static class Ratio
{
    public static (Samples Ours, Samples Base, Samples Ratios) Alternate(Action ours, Action baseline, int blocks, int perBlock)
    {
        var oursTimes = new List<double>();
        var baseTimes = new List<double>();
        var ratios = new List<double>();
        var clock = new Stopwatch();
        for (var b = 0; b < blocks; b++)
        {
            var o = Block(ours, perBlock, clock, oursTimes);
            var s = Block(baseline, perBlock, clock, baseTimes);
            ratios.Add(o / s);
        }
        return (new Samples(oursTimes), new Samples(baseTimes), new Samples(ratios));
    }

    private static double Block(Action run, int count, Stopwatch clock, List<double> times)
    {
        var total = 0.0;
        for (var i = 0; i < count; i++)
        {
            clock.Restart();
            run();
            var ms = clock.Elapsed.TotalMilliseconds;
            times.Add(ms);
            total += ms;
        }
        return total;
    }
}
