/*
 * Covers the development log and the file sink that listens to it. The first tests subscribe plain
 * handlers and look at the messages; the others attach a LogFileSink and read the file it leaves.
 * Lines pass through a queue on their way to disk, so what a test may expect there depends on
 * whether an error, a Flush or a Dispose came before the read.
 */
using Springboard.Platform.Logging;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Logging;

[Collection(nameof(Springboard.Platform.Tests.Fixtures.AloneCollection))]
public class DevLogTests
{
    [Fact]
    public void EveryKind_ReachesSubscribers_WithAStackWhereItHelps()
    {
        var log = new DevLog();
        var seen = new List<LogMessage>();
        log.MessageLogged += seen.Add;
        // A sink that throws must not break the caller or keep the later messages from the other
        // subscriber.
        log.MessageLogged += _ => throw new InvalidOperationException("a broken sink");

        log.Info("normal catch");
        log.Warning("careful");
        log.Error("broken");
        log.Exception(new InvalidOperationException("boom"), "Diver.PlayerBrain");

        Assert.Equal([LogKind.Info, LogKind.Warning, LogKind.Error, LogKind.Exception], seen.Select(static m => m.Kind));
        Assert.Equal("normal catch", seen[0].Text);
        Assert.Empty(seen[0].StackTrace);
        // The stack of an error has to lead back to the method that logged it, here this test.
        Assert.Contains(nameof(EveryKind_ReachesSubscribers_WithAStackWhereItHelps), seen[2].StackTrace);
        Assert.Equal("InvalidOperationException in Diver.PlayerBrain: boom", seen[3].Text);
    }

    [Fact]
    public void AnInterpolatedLine_IsBuiltOnlyWhenSomeSinkListens()
    {
        var log = new DevLog();
        var evaluated = 0;
        // Counts how often an interpolated hole is really evaluated. Info and Warning can skip it
        // only by taking an interpolated string handler; a plain string parameter would have the
        // text built before the call.
        string Hole()
        {
            evaluated++;
            return "hole";
        }

        log.Info($"unheard {Hole()} {1.5f}");
        log.Warning($"unheard {Hole()}");
        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                log.Info($"unheard {i} {1.5f}");
                log.Warning($"unheard {i}");
            }
        });

        var seen = new List<LogMessage>();
        log.MessageLogged += seen.Add;
        log.Info($"heard {Hole()} {1.5f}");
        log.Warning($"heard warning {Hole()} {2.25f}");

        // Four lines contain the hole, but only the two logged after the subscription may evaluate
        // it.
        Assert.Equal(2, evaluated);
        Assert.Equal(0, allocated);
        Assert.Equal(["heard hole 1.5", "heard warning hole 2.25"], seen.Select(static m => m.Text));
        Assert.Equal([LogKind.Info, LogKind.Warning], seen.Select(static m => m.Kind));
        Assert.False(new DevLog().IsHeard);
    }

    [Fact]
    public void LogFile_HoldsTheLatestRunOnly_EveryLineStamped()
    {
        using var folder = new TempFolder();
        // The logs folder does not exist yet, so the sink has to create it.
        var path = Path.Combine(folder.Path, "logs", "latest.log");
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 24, 9, 5, 7, 42, TimeSpan.Zero));
        var first = new DevLog();
        // The first sink is disposed before the second opens the same path, and the second must
        // replace the first run's line instead of adding to it.
        using (new LogFileSink(first, path, clock)) first.Info("first run");
        var second = new DevLog();
        using (new LogFileSink(second, path, clock))
        {
            second.Warning("second run");
            // 07.042 s plus 1.5 s gives the 08.542 of the second stamp, so the time is read for
            // each line and not once per file.
            clock.Now += TimeSpan.FromMilliseconds(1500);
            second.Info("a moment later");
        }
        Assert.Equal(["2026-12-24 09:05:07.042 [warning] second run", "2026-12-24 09:05:08.542 [info] a moment later"], File.ReadAllLines(path));
    }

    [Fact]
    public void TheLogFile_GetsEveryLineInOrder_PastItsQueue_AndAnErrorIsOnDiskWhenTheCallReturns()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "latest.log");
        var log = new DevLog();
        // More than three times what the queue holds, so lines are lost or out of order here if a
        // full queue is handled wrongly.
        var lines = (LogFileSink.QueueLength * 3) + 7;
        using (var sink = new LogFileSink(log, path))
        {
            for (var i = 0; i < lines; i++) log.Info($"line {i}");
            log.Error("went wrong");
            // The error carries its stack on the lines after it.
            var onDisk = ReadShared(path);
            // The info lines take indexes 0 to lines - 1, so the error is at index lines. It is
            // read without a Flush: the call itself must have written it and everything before it.
            Assert.EndsWith("[error] went wrong", onDisk[lines], StringComparison.Ordinal);

            log.Info("after the error");
            sink.Flush();
            Assert.EndsWith("after the error", ReadShared(path)[^1], StringComparison.Ordinal);
            // Left without a Flush, so that Dispose has to write it.
            log.Info("last");
        }
        var all = File.ReadAllLines(path);
        // Cuts off the stamp and the kind, up to the first "] ", and compares the bare texts in
        // order.
        Assert.Equal(Enumerable.Range(0, lines).Select(static i => $"line {i}"), all.Take(lines).Select(static l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
        Assert.EndsWith("last", all[^1], StringComparison.Ordinal);
    }

    // The shipped game always has its log file and a terminal that shows problems: the info lines it logs as
    // it plays (each bounce logs a few) must reach the file without making a string of them.
    [Fact]
    public void InfoLines_HeardByTheLogFileAndAProblemsOnlySink_AllocateNothing_AndArriveWhole()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "latest.log");
        var log = new DevLog();
        var problems = new List<LogMessage>();
        log.ProblemLogged += problems.Add;
        var pull = 0.75f;
        var longLine = new string('x', 600);
        using (var sink = new LogFileSink(log, path))
        {
            // Ten lines and a flush run first, so that one-time costs are not counted below.
            for (var i = 0; i < 10; i++) log.Info($"Jump {pull} at {i}");
            sink.Flush();

            var allocated = ThreadAllocations.LeastDuring(() =>
            {
                for (var i = 0; i < 200; i++) log.Info($"Jump {pull} at {i}");
                sink.Flush();
            });
            log.Info(longLine);
            log.Warning($"careful {pull}");

            Assert.Equal(0, allocated);
        }
        var lines = File.ReadAllLines(path);
        // Reading from the end avoids counting the warm-up and measured lines: the last of those
        // is followed by just the long line and the warning.
        Assert.EndsWith("[info] Jump 0.75 at 199", lines[^3], StringComparison.Ordinal);
        Assert.EndsWith("[info] " + longLine, lines[^2], StringComparison.Ordinal);
        Assert.EndsWith("[warning] careful 0.75", lines[^1], StringComparison.Ordinal);
        // The problems sink hears the warning and none of the info lines.
        Assert.Equal(["careful 0.75"], problems.Select(static m => m.Text));
    }

    /// <summary>
    /// Reads the log while the sink still has it open, which is why writing is allowed in the share
    /// mode. Empty entries are dropped, so the newline at the end does not become the last line.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Gives the sink a time that moves only when the test sets it. The local zone is fixed to UTC,
    /// so the expected stamps are the same on every machine.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
