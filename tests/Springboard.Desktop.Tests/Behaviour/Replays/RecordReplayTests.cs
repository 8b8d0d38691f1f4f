/*
 * Plays a run, stores it as a replay file, plays that file again and compares the two runs frame
 * by frame. One test records headless through PlayRecorder, the other drives the real window with
 * X events and closes it before reading what it recorded. Both replay through Replayer into a
 * second folder, so the replay's output never mixes with the recorded run's. The window test also
 * takes the file saved by F9 and checks it against the full recording.
 */
using System.Text.RegularExpressions;
using Springboard.Desktop.Hosting;
using Springboard.Desktop.Replays;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Platform.Input;
using Springboard.Platform.Replays;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Replays;

/// <summary>A recorded run played again is the same run: the same poses every frame, the same log, the same analytics.</summary>
public partial class RecordReplayTests
{
    private const uint KeysymF9 = 0xFFC6;

    [Fact]
    public void RecordThenReplay_Headless_GivesTheSamePosesEveryFrame_TheSameLog_AndTheSameAnalytics()
    {
        using var recordFolder = new TempFolder();
        using var replayFolder = new TempFolder();
        var recorded = PlayRecorder.Record(recordFolder.Path, new PlayRecorder.Play(Seed: 7, Seconds: 45, Autoplay: true, PressesPerMinute: 12, UnevenFrames: true));
        var path = Path.Combine(recordFolder.Path, "run" + ReplayFile.Extension);
        ReplayFile.Write(path, recorded);

        var replayed = Replayer.Play(ReplayFile.Read(path, GameVersion.Current), replayFolder.Path);

        // The sequences are compared in order and in length, so a replay that stops early fails
        // just as one with a wrong pose does.
        Assert.Equal(recorded.Frames.Select(static f => f.PoseHash), replayed.Poses);
        Assert.Null(replayed.Divergence);
        // Both logs pass through the same filter, so only the lines Replayer counts as the game's
        // have to agree.
        Assert.Equal(GameLines(RunLog.Entries(recordFolder.Path)), GameLines(replayed.Log));
        var analytics = RunLog.Read(recordFolder.Path, GameSession.AnalyticsFileName);
        // Guards the next comparison: two analytics texts that both lacked a finished level could
        // be equal and prove little.
        Assert.Contains("level_finished", analytics, StringComparison.Ordinal);
        Assert.Equal(analytics, replayed.Analytics);
        // The replay hands its analytics back in its result; its data folder must gain none, or
        // watching a replay would count as play.
        Assert.Equal(string.Empty, RunLog.Read(replayFolder.Path, GameSession.AnalyticsFileName));
    }

    [Fact]
    public void WindowRun_RecordedWithItsOwnFrameLengths_ReplaysToTheSamePoses_AndF9SavesItInTheDataFolder()
    {
        DisplayRequirement.Require();
        using var folder = new TempFolder();
        using var replayFolder = new TempFolder();
        var record = Path.Combine(folder.Path, "window" + ReplayFile.Extension);
        using (var xtest = new XTest())
        using (var game = RunningGame.Start(["--scene", "1", "--record", record, "--mute"], folder.Path))
        {
            Assert.True(game.WaitForLog("First frame on screen", TimeSpan.FromSeconds(20)), game.Log);
            // XTest moves the pointer in display coordinates, so the window's origin has to be
            // added to each position inside it.
            var origin = xtest.WindowOrigin("Springboard") ?? throw new InvalidOperationException("no game window");
            xtest.MoveTo(origin.X + 270, origin.Y + 480);
            // Down and up 5 ms apart, to fall inside one frame; the recording is checked for such
            // a press below. The 500 ms hold that follows is a separate, long press.
            xtest.Click(1, TimeSpan.FromMilliseconds(5));
            Thread.Sleep(300);
            xtest.Button(1, down: true);
            Thread.Sleep(500);
            xtest.Button(1, down: false);
            Thread.Sleep(300);
            // Until a landing board has caught the diver, or it has bounced on the starting board a few times,
            // so a slow machine's long frames still make a run of some length.
            Assert.True(game.WaitUntil(static g => g.Log.Contains("cached velocity", StringComparison.Ordinal) || g.Log.Split("normal catch").Length > 3, TimeSpan.FromSeconds(20)), game.Log);
            // F9 has to go in while the game still runs and before the close request, so that its
            // save ends earlier than the full recording does.
            xtest.Key(KeysymF9, down: true);
            xtest.Key(KeysymF9, down: false);
            Assert.True(game.WaitForLog("Replay of the last minute of play saved to", TimeSpan.FromSeconds(10)), game.Log);
            Assert.True(xtest.RequestClose("Springboard"));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close");
        }

        var replay = ReplayFile.Read(record, GameVersion.Current);
        Assert.True(replay.Frames.Length >= 10, $"{replay.Frames.Length} frames");
        // A fixed step would give a single distinct length. With 100 frames, at least 51 different
        // lengths are needed to pass.
        Assert.True(replay.Frames.Select(static f => f.DeltaTime).Distinct().Count() > replay.Frames.Length / 2, "the frame lengths are not the window's own");
        // HasFlag with two flags joined asks for both in the same frame, so a press and a release
        // in separate frames do not satisfy it.
        Assert.Contains(replay.Frames, static f => f.Pointer.HasFlag(ReplayPointer.WentDown | ReplayPointer.Released));
        var replayed = Replayer.Play(replay, replayFolder.Path);
        Assert.Equal(replay.Frames.Select(static f => f.PoseHash), replayed.Poses);
        Assert.Null(replayed.Divergence);

        // The file name is not known beforehand, so it is taken from the log line, where the
        // pattern's first group holds the text between the quotes.
        var saved = SavedPath().Match(File.ReadAllText(Path.Combine(folder.Path, "data", GameSession.LogFileName))).Groups[1].Value;
        Assert.Equal(Path.Combine(folder.Path, "data"), Path.GetDirectoryName(saved));
        var lastMinute = ReplayFile.Read(saved, GameVersion.Current);
        Assert.Equal(0, lastMinute.WatchFrom);
        // The save must equal the start of the full recording: if it holds 300 frames, they are
        // compared with the first 300 recorded. This works only because the save begins at the
        // run's first frame.
        Assert.Equal(replay.Frames[..lastMinute.Frames.Length], lastMinute.Frames);
        Assert.True(lastMinute.Frames[^1].KeysPressed.Contains(Key.F9), "the save is the run up to the frame F9 was pressed in");
    }

    private static IEnumerable<string> GameLines(IEnumerable<string> log) => Replayer.GameLines(log);

    [GeneratedRegex("Replay of the last minute of play saved to '([^']+)'")]
    private static partial Regex SavedPath();
}
