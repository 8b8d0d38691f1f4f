namespace Springboard.Testing;

/// <summary>
/// Bytes the test's own thread allocates. The runtime counts a thread's allocation chunk (up to 8 KB) as
/// allocated when it hands it out and leaves the unused rest out of the count; a collection that another
/// thread starts while the chunk is part used retires it, and its rest then counts as allocated, in code
/// that allocates nothing (seen 1.7 to 8 KB, mostly in long spans). Collecting the youngest generation
/// before measuring leaves this thread no chunk to retire, so a span that allocates nothing counts 0.
/// </summary>
public static class ThreadAllocations
{
    private const int Tries = 3;

    /// <summary>Bytes <paramref name="run"/> allocated on this thread.</summary>
    public static long During(Action run)
    {
        Settle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Leaves this thread no part-used allocation chunk; for a loop that measures frame after frame, after
    /// each frame it leaves out (a load) and before the first it counts.
    /// </summary>
    public static void Settle() => GC.Collect(0);

    /// <summary>The least of a few tries of <paramref name="measure"/>; stops at the first try that counts nothing.</summary>
    public static long Least(Func<long> measure)
    {
        var least = long.MaxValue;
        for (var i = 0; i < Tries && least > 0; i++) least = Math.Min(least, measure());
        return least;
    }

    /// <summary>The least bytes one of a few runs of <paramref name="run"/> allocated; for steady code that runs the same each time.</summary>
    public static long LeastDuring(Action run) => Least(() => During(run));
}
