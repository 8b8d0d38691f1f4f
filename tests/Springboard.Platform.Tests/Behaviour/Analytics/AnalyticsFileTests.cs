/*
 * Checks the analytics writer against real paths in a temporary folder: one test reads the JSON
 * lines back, the other gives it a path that cannot be opened. Events reach the file on another
 * thread, so each test calls Flush or Dispose before it looks at the result.
 */
using Springboard.Platform.Analytics;
using Springboard.Platform.Logging;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Analytics;

[Collection(nameof(AloneCollection))]
public class AnalyticsFileTests
{
    // A level's start and end are told in the frame they happen: the line is written by the analytics' own
    // thread, in order, and the telling allocates nothing once the writer runs.
    [Fact]
    public void Events_AreWrittenInOrder_OffTheReportingThread_WithoutAllocatingThere()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "analytics.jsonl");
        var lines = new List<string>();
        using (var analytics = new JsonLinesAnalytics(path, new DevLog()))
        {
            // The first event and its flush come before the measurement, so the cost of starting
            // the writer is not counted.
            analytics.LevelStarted("1");
            analytics.Flush();
            var allocated = ThreadAllocations.During(() =>
            {
                // Six rounds of two events follow the one above, 13 lines in all; the last finish
                // (i = 7, score 6) lands at index 1 + 2 * 5 = 11.
                for (var i = 2; i < 8; i++)
                {
                    analytics.LevelFinished(true, i - 1, "1", null);
                    analytics.LevelStarted("2");
                }
            });
            analytics.Flush();
            lines.AddRange(File.ReadAllLines(path));
            Assert.Equal(0, allocated);
            // No Flush follows, so Dispose has to bring this line to disk; it is read from the
            // file below and is not among the 13.
            analytics.LevelFinished(false, 0, "2", new Dictionary<string, object> { ["reason"] = "quit" });
        }

        Assert.Equal(13, lines.Count);
        Assert.Equal("""{"event":"level_started","level":"1"}""", lines[0]);
        Assert.Equal("""{"event":"level_finished","complete":true,"score":1,"level":"1","properties":{}}""", lines[1]);
        Assert.Equal("""{"event":"level_started","level":"2"}""", lines[2]);
        Assert.Equal("""{"event":"level_finished","complete":true,"score":6,"level":"1","properties":{}}""", lines[11]);
        Assert.Equal("""{"event":"level_finished","complete":false,"score":0,"level":"2","properties":{"reason":"quit"}}""", File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void AFileThatCannotBeWritten_IsReportedOnce_OnTheReportingThread()
    {
        using var folder = new TempFolder();
        // A file stands where the path needs a folder, so nothing can be created below it.
        var blocker = Path.Combine(folder.Path, "file-not-folder");
        File.WriteAllText(blocker, "x");
        var log = new List<LogMessage>();
        var devLog = new DevLog();
        devLog.MessageLogged += log.Add;
        var analytics = new JsonLinesAnalytics(Path.Combine(blocker, "data", "analytics.jsonl"), devLog);

        analytics.LevelStarted("1");
        analytics.Flush();
        analytics.LevelFinished(true, 1, "1", null);
        analytics.Dispose();

        Assert.Contains("Analytics cannot be written", Assert.Single(log).Text);
    }
}
