using Springboard.Desktop.Cli;
using Springboard.Desktop.Hosting;
using Springboard.Desktop.Replays;
using Springboard.Platform.Replays;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>Plays a replay in this process, headless, as --replay does, and keeps what a test compares.</summary>
public static class Replayer
{
    public static Result Play(Replay replay, string dataFolder)
    {
        var playback = new ReplayPlayback(replay);
        var options = ReplayRun.OptionsFor(new HostOptions { DataDir = dataFolder }, replay);
        var poses = new List<ulong>();
        using (var session = GameSession.Start(options, playback.Input, playback.ScreenSize, TextWriter.Null, out var exitCode, replay: replay)
            ?? throw new InvalidOperationException($"The replay's session did not start (exit {exitCode})."))
        {
            while (playback.Step(session.Engine)) poses.Add(PoseHash.Of(session.Engine));
        }
        return new Result(poses, playback.Divergence, RunLog.Entries(dataFolder), RunLog.Read(dataFolder, GameSession.ReplayAnalyticsFileName));
    }

    /// <summary>The run's own lines of a log: the start-up line names the data folder, and a replay reports on itself.</summary>
    public static IEnumerable<string> GameLines(IEnumerable<string> log) =>
        log.Where(static l => !l.Contains("Springboard starting", StringComparison.Ordinal) && !l.Contains("Replay played", StringComparison.Ordinal));

    /// <param name="Poses">The pose hash after every frame.</param>
    /// <param name="Divergence">The first frame whose poses differ from the recording's, if any.</param>
    /// <param name="Log">The development log's lines without their time stamps.</param>
    /// <param name="Analytics">The analytics lines the replay wrote.</param>
    public sealed record Result(IReadOnlyList<ulong> Poses, int? Divergence, IReadOnlyList<string> Log, string Analytics);
}
