using Springboard.Platform.Analytics;
using Springboard.Platform.Logging;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;

namespace Springboard.Platform.Hosting;

/// <summary>
/// The engine with its services, without a window: the one place a run is put together, for the
/// desktop (with or without its window) and for the test harness alike.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Game time of a frame when nothing measures real time: 1/60 s.</summary>
    public const float FixedFrameTime = 1f / 60f;

    public const string AnalyticsFileName = "analytics.jsonl";

    private readonly LogFileSink? logFile;
    private readonly FileSettings? ownedSettings;
    private readonly JsonLinesAnalytics? ownedAnalytics;

    public HeadlessHost(HostSetup setup)
    {
        foreach (var assembly in setup.SceneAssemblies) SceneTypes.Register(assembly);
        Log = setup.Log;
        if (setup.LogFileName is { } logName) logFile = new LogFileSink(Log, Path.Combine(setup.DataFolder, logName));
        Engine = new Engine(new EngineServices
        {
            BuildList = setup.BuildList,
            InputSource = setup.Input,
            Log = Log,
            Settings = setup.Settings ?? (ownedSettings = new FileSettings(setup.DataFolder, Log)),
            Analytics = setup.Analytics ?? (ownedAnalytics = new JsonLinesAnalytics(Path.Combine(setup.DataFolder, AnalyticsFileName), Log)),
            Audio = setup.Audio,
            Sounds = setup.Sounds,
            Seed = setup.Seed,
            ScreenSize = setup.ScreenSize,
        });
    }

    public Engine Engine { get; }

    public DevLog Log { get; }

    /// <summary>Path of the run's log file; null when the run keeps none.</summary>
    public string? LogFilePath => logFile?.Path;

    /// <summary>Loads a scene by build index at once, as for a first scene; false (logged) when it fails.</summary>
    public bool Load(int buildIndex) => Engine.Scenes.LoadNow(buildIndex);

    /// <summary>Runs frames of <see cref="FixedFrameTime"/> until <paramref name="limit"/> frames or until <paramref name="stop"/> says so; returns the frames run.</summary>
    public long Run(long? limit, Func<bool> stop)
    {
        long frames = 0;
        while (!stop() && (limit is not { } l || frames < l))
        {
            Engine.Frame(FixedFrameTime);
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        Engine.Dispose();
        // Before the log file closes, so a write that failed at the end is still reported there.
        ownedSettings?.Dispose();
        ownedAnalytics?.Dispose();
        logFile?.Dispose();
    }
}
