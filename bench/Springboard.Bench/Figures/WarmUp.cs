using System.Diagnostics;

namespace Springboard.Bench.Figures;

/// <summary>
/// Runs loops, taking turns, until a stretch of wall time has passed. The runtime compiles a method
/// quickly first and optimises it only after it has been called often and a quiet spell has passed,
/// so a count of frames that takes a few milliseconds would time the first compile, not the code
/// a player runs after a minute of play.
/// </summary>
internal static class WarmUp
{
    public static void For(TimeSpan span, params Action[] loops)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            foreach (var loop in loops)
            {
                for (var i = 0; i < 100; i++) loop();
            }
        }
    }
}
