using System.Diagnostics;
using System.Runtime;

namespace Springboard.Bench.Figures;

/// <summary>
/// Runs loops, taking turns, until the runtime has finished compiling them. The runtime compiles a
/// method quickly first and optimises it only after it has been called often and a quiet spell has
/// passed, on one background thread. Headless play runs through a level in a few dozen milliseconds,
/// and each level load calls code for the first time again, so on a busy machine the optimised code
/// of the frame arrives only after ten seconds or more: a fixed count of frames, or a few seconds,
/// would time half-compiled code, not the code a player runs after a minute of play.
/// </summary>
internal static class WarmUp
{
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(40);

    /// <summary>
    /// Runs the loops for at least <paramref name="least"/>, then until a second passes with no method
    /// compiled (at most 40 s). Returns how long it ran and whether the runtime fell quiet.
    /// </summary>
    public static (TimeSpan Took, bool Settled) For(TimeSpan least, params Action[] loops)
    {
        var clock = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var since = TimeSpan.Zero;
        while (clock.Elapsed < Longest)
        {
            foreach (var loop in loops)
            {
                for (var i = 0; i < 100; i++) loop();
            }
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                since = clock.Elapsed;
            }
            if (clock.Elapsed >= least && clock.Elapsed - since >= Quiet) return (clock.Elapsed, true);
        }
        return (clock.Elapsed, false);
    }
}
