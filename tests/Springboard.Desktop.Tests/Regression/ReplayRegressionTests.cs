/*
 * Replays stored runs of the game and checks that the event log they yield now equals the one kept
 * beside each replay. For each name in Runs the theory reads a replay and its .events.txt, plays
 * the replay in a fresh data folder and reports the first differing line. The explicit test makes
 * those pairs anew through Write. Both sides build their text with EventLog, so a change to its
 * format makes the stored event files out of date.
 */
using System.Runtime.CompilerServices;
using Springboard.Desktop.Replays;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Platform.Replays;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Regression;

/// <summary>
/// Recorded runs of the level, kept with their event log (the game's log lines and analytics):
/// the game must play each exactly as it did. When a change of play is meant, write them anew with
/// <c>dotnet test tests/Springboard.Desktop.Tests -- --explicit only --filter-method "*RewriteRegressionReplays"</c>.
/// </summary>
public class ReplayRegressionTests
{
    private const string Folder = "Regression/Replays";

    public static TheoryData<string> Runs => ["win", "random-presses"];

    [Theory]
    [MemberData(nameof(Runs))]
    public void RecordedRun_PlaysAsItDid(string name)
    {
        // The run gets an empty data folder of its own, so nothing stored by an earlier run can
        // steer it.
        using var data = new TempFolder();
        var replay = ReplayFile.Read(Path.Combine(AppContext.BaseDirectory, Folder, name + ReplayFile.Extension), GameVersion.Current);
        var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, Folder, name + ".events.txt"));

        var played = Replayer.Play(replay, data.Path);

        var events = EventLog(played.Log, played.Analytics);
        // Looks over the longer of the two lists, so a missing or extra tail counts as a
        // difference: with 5 recorded lines and 7 equal up to there, the result is 5. The default
        // is -1 because 0 is a valid index.
        var first = Enumerable.Range(0, Math.Max(expected.Length, events.Count)).FirstOrDefault(i => i >= expected.Length || i >= events.Count || expected[i] != events[i], -1);
        if (first >= 0) Assert.Fail($"'{name}' no longer plays as recorded; first difference at event {first}:\n  recorded: {At(expected, first)}\n  now:      {At(events, first)}\nIf the change is meant, rewrite the regression replays (see {nameof(ReplayRegressionTests)}).");
        // Checked last, so that a differing event is reported first, with its two lines, which
        // says more than a divergence alone.
        Assert.Null(played.Divergence);
    }

    [Fact(Explicit = true)]
    public void RewriteRegressionReplays()
    {
        Write("win", new PlayRecorder.Play(Seed: 3, Seconds: 60, Autoplay: true, PressesPerMinute: 0, UnevenFrames: false), static log => log.Contains("Analytics: level finished"), afterwards: 3);
        Write("random-presses", new PlayRecorder.Play(Seed: 17, Seconds: 180, Autoplay: true, PressesPerMinute: 40, UnevenFrames: true), null, afterwards: 0);
    }

    // Records the run until the log shows what it is kept for, and a little longer to see it through.
    private static void Write(string name, PlayRecorder.Play play, Func<IReadOnlyList<string>, bool>? until, double afterwards, [CallerFilePath] string here = "")
    {
        using var recordData = new TempFolder();
        using var replayData = new TempFolder();
        double? seenAt = null;
        var replay = PlayRecorder.Record(recordData.Path, play, (log, time) =>
        {
            // Keeps only the first time the condition holds; later calls must not push the end
            // further away.
            if (seenAt is null && until?.Invoke(log) == true) seenAt = time;
            // While seenAt is null the comparison is false and the recording goes on. With
            // afterwards 3 and the event seen at 20, it stops at the first call with time 23 or
            // more.
            return time >= seenAt + afterwards;
        });
        if (until is not null && seenAt is null) throw new InvalidOperationException($"'{name}' never showed what it is kept for.");
        // CallerFilePath is filled in at compile time, so the files land beside this source file,
        // whereas the test reads them from below the base directory.
        var folder = Path.Combine(Path.GetDirectoryName(here)!, "Replays");
        Directory.CreateDirectory(folder);
        ReplayFile.Write(Path.Combine(folder, name + ReplayFile.Extension), replay);
        // The events are taken from playing the replay, not from recording it, so they come about
        // the same way as in the test. The second data folder keeps what the recording stored out
        // of this run.
        var played = Replayer.Play(replay, replayData.Path);
        File.WriteAllLines(Path.Combine(folder, name + ".events.txt"), EventLog(played.Log, played.Analytics));
    }

    private static List<string> EventLog(IEnumerable<string> log, string analytics) =>
        [.. Replayer.GameLines(log), .. analytics.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(static l => "analytics " + l)];

    /// <summary>
    /// One list may end before the differing index, so the message needs a text for the side that
    /// has no line there.
    /// </summary>
    private static string At(IReadOnlyList<string> lines, int i) => i < lines.Count ? lines[i] : "(nothing)";
}
