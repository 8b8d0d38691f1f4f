using System.Globalization;
using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.Replays;
using Springboard.Platform.Runtime;
using Springboard.Platform.Storage;

namespace Springboard.Desktop.Replays;

/// <summary>
/// Records a run as it is played: the input of every frame (through <see cref="Input"/>), the seed,
/// the first scene and the stored settings it began with, and saves it whole or as its last minute.
/// </summary>
internal sealed class RunRecorder
{
    /// <summary>How much of the run a save of the last minute shows (F9).</summary>
    public const double LastMinuteSeconds = 60;

    private readonly ulong seed;
    private readonly int firstScene;
    private Dictionary<string, int> settings = [];
    private ReplayModes modes;

    public RunRecorder(IInputSource played, Func<Vector2> screenSize, ulong seed, int firstScene)
    {
        Input = new RecordingInput(played, screenSize, new InputLog());
        this.seed = seed;
        this.firstScene = firstScene;
    }

    /// <summary>The source the engine must read: the played one, written down on the way.</summary>
    public RecordingInput Input { get; }

    /// <summary>Takes the stored settings and modes as the run finds them and hashes the engine's bodies from now on; call before the first scene loads.</summary>
    public void Begin(Engine engine)
    {
        Input.Attach(engine);
        settings = engine.Settings is FileSettings file ? new Dictionary<string, int>(file.Values, StringComparer.Ordinal) : [];
        modes = (engine.Motion.Reduced ? ReplayModes.ReducedMotion : ReplayModes.None)
            | (engine.Modes.Diagnostics ? ReplayModes.Diagnostics : ReplayModes.None)
            | (engine.Modes.Capture ? ReplayModes.Capture : ReplayModes.None);
    }

    /// <summary>The run so far; watching starts at frame <paramref name="watchFrom"/>.</summary>
    public Replay Snapshot(int watchFrom = 0)
    {
        Input.FinishLastFrame();
        return new Replay
        {
            GameVersion = GameVersion.Current,
            Seed = seed,
            FirstScene = firstScene,
            Settings = settings,
            Frames = Input.Log.Frames.ToArray(),
            WatchFrom = watchFrom,
            Modes = modes,
        };
    }

    /// <summary>Saves the run so far to <paramref name="path"/>.</summary>
    public void Save(string path) => ReplayFile.Write(path, Snapshot());

    /// <summary>
    /// Saves the last minute of play to a new file in <paramref name="folder"/> and returns its path.
    /// The file holds the run from its start, because only that rebuilds the state the minute begins
    /// in; watching starts a minute before the end.
    /// </summary>
    public string SaveLastMinute(string folder)
    {
        Directory.CreateDirectory(folder);
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"replay-{stamp}{ReplayFile.Extension}");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"replay-{stamp}-{n}{ReplayFile.Extension}");
        ReplayFile.Write(path, Snapshot(Input.Log.StartOfLast(LastMinuteSeconds)));
        return path;
    }
}
