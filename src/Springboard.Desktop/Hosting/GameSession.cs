using System.Numerics;
using Springboard.Desktop.Cli;
using Springboard.Desktop.Input;
using Springboard.Desktop.Replays;
using Springboard.Platform.Analytics;
using Springboard.Game.Audio;
using Springboard.Platform.Audio;
using Springboard.Platform.Hosting;
using Springboard.Platform.Input;
using Springboard.Platform.Logging;
using Springboard.Platform.Replays;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;

namespace Springboard.Desktop.Hosting;

/// <summary>
/// One run of the game, window or not: the log and its sinks, stored settings and analytics in
/// the data folder, the game's scene types, the engine and its first scene.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string LogFileName = "latest-run.log";
    public const string ReducedMotionLine = "Motion reduced: no camera shake, softer punches.";
    public const string AnalyticsFileName = HeadlessHost.AnalyticsFileName;

    /// <summary>Analytics of a replay go here, apart from the player's own.</summary>
    public const string ReplayAnalyticsFileName = "replay-analytics.jsonl";

    private readonly HeadlessHost host;
    private readonly JsonLinesAnalytics? replayAnalytics;

    private GameSession(HostOptions options, IInputSource input, Func<Vector2> screenSize, BuildList buildList, IAudio? audio, Replay? replay)
    {
        Options = options;
        var log = new DevLog();
        if (options.Verbose) log.MessageLogged += WriteToStderr;
        else log.ProblemLogged += WriteToStderr;
        host = new HeadlessHost(new HostSetup
        {
            BuildList = buildList,
            DataFolder = options.DataDir,
            SceneAssemblies = [typeof(Game.GameAssembly).Assembly],
            Sounds = GameSounds.Bank,
            Input = input,
            Audio = audio ?? new SilentAudio(),
            Log = log,
            LogFileName = LogFileName,
            Seed = options.Seed,
            ScreenSize = screenSize,
            // A replay starts from the settings it was recorded with and leaves the player's files alone.
            Settings = replay is null ? null : SettingsOf(replay),
            Analytics = replay is null ? null : replayAnalytics = new JsonLinesAnalytics(Path.Combine(options.DataDir, ReplayAnalyticsFileName), log),
        });
    }

    /// <summary>Writes down the run for --record and F9; null when nothing records it.</summary>
    public RunRecorder? Recorder { get; private set; }

    public HostOptions Options { get; }

    public DevLog Log => host.Log;

    public Engine Engine => host.Engine;

    public HeadlessHost Host => host;

    /// <summary>Where the game's scenes and fonts sit: next to the executable, whatever the working folder.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Builds the session and loads the first scene; sounds go to <paramref name="audio"/> (none: silent, as headless). On failure writes one line to
    /// <paramref name="error"/> and returns null with the exit code to leave with. With <paramref name="record"/> the run is written down (--record, F9);
    /// with <paramref name="replay"/>, the replay that <paramref name="input"/> plays back, its stored settings replace the player's.
    /// </summary>
    public static GameSession? Start(HostOptions options, IInputSource input, Func<Vector2> screenSize, TextWriter error, out int exitCode, IAudio? audio = null, bool record = false, Replay? replay = null)
    {
        BuildList buildList;
        try
        {
            buildList = BuildList.Load(Path.Combine(ContentRoot, "build-list.json"));
        }
        catch (SceneLoadException ex)
        {
            error.WriteLine($"error: {ex.Faults[0]}");
            exitCode = ExitCodes.Failed;
            return null;
        }
        if (options.Scene >= buildList.Count)
        {
            error.WriteLine($"error: --scene {options.Scene} is past the build list, which has {buildList.Count} scene(s).");
            exitCode = ExitCodes.BadOptions;
            return null;
        }
        var recorder = record ? new RunRecorder(input, screenSize, options.Seed, options.Scene) : null;
        var session = new GameSession(options, (IInputSource?)recorder?.Input ?? input, screenSize, buildList, audio, replay) { Recorder = recorder };
        session.Engine.Modes.Diagnostics = options.Debug;
        session.Engine.Modes.Capture = options.Capture;
        session.Log.Info($"Springboard starting: scene {options.Scene}, data folder '{options.DataDir}', seed {options.Seed}.");
        session.Engine.Motion.Reduced = options.ReduceMotion || new PlayerSettings(session.Engine.Settings).ReduceMotion;
        if (session.Engine.Motion.Reduced) session.Log.Info(ReducedMotionLine);
        if (options.Autoplay && input is ScriptedInput scripted) Autoplay.Attach(session.Engine, scripted);
        recorder?.Begin(session.Engine);
        if (!session.host.Load(options.Scene))
        {
            var faults = session.Engine.Scenes.LastFaults;
            var more = faults.Count > 1 ? $" (and {faults.Count - 1} more)" : "";
            error.WriteLine($"error: scene {options.Scene} did not load: {faults[0]}{more}; the log is at '{session.host.LogFilePath}'.");
            session.Dispose();
            exitCode = ExitCodes.Failed;
            return null;
        }
        exitCode = ExitCodes.Ok;
        return session;
    }

    /// <summary>Writes the run to --record's file, if asked; false (with an error line) when it cannot be written.</summary>
    public bool FinishRecording(TextWriter error)
    {
        if (Options.Record is not { } path || Recorder is null) return true;
        try
        {
            Recorder.Save(path);
            Log.Info($"Replay of {Recorder.Input.Log.Count} frames written to '{path}'.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: the replay could not be written to '{path}' ({ex.Message}).");
            return false;
        }
    }

    public void Dispose()
    {
        replayAnalytics?.Dispose();
        host.Dispose();
    }

    private static MemorySettings SettingsOf(Replay replay)
    {
        var settings = new MemorySettings();
        foreach (var (key, value) in replay.Settings) settings.SetInt(key, value);
        return settings;
    }

    // The terminal stays quiet for players: the log file has the rest.
    // Stack traces are for the log file: a player's terminal gets the message.
    private static void WriteToStderr(LogMessage m) => Console.Error.WriteLine(LogFormat.Line(m));
}
