namespace Springboard.Testing;

/// <summary>
/// Bytes the test's own thread allocates. Now and then, while other threads of the process run,
/// the runtime's count gains a few kilobytes (seen 1.7 to 8 KB, less than one allocation chunk) in
/// code that allocates nothing, even in a loop of pure arithmetic. A real allocation comes back on
/// every try, so the least of a few tries is the figure.
/// </summary>
public static class ThreadAllocations
{
    private const int Tries = 3;

    /// <summary>Bytes <paramref name="run"/> allocated on this thread.</summary>
    public static long During(Action run)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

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
