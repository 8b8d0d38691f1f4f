using System.Numerics;
using System.Reflection;
using Springboard.Platform.Analytics;
using Springboard.Platform.Audio;
using Springboard.Platform.Hosting;
using Springboard.Platform.Input;
using Springboard.Platform.Logging;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;

namespace Springboard.Testing;

/// <summary>
/// The platform without a window, on the same host the desktop runs: fixed frame time, scripted
/// input, a temporary data folder, captured log lines and analytics events, scenes built in code
/// or from files the test writes. Knows no game; <c>GameHarness</c> adds the game's content.
/// </summary>
public class EngineHarness : IDisposable
{
    public const float DefaultFrameTime = HeadlessHost.FixedFrameTime;

    private readonly List<LogMessage> log = [];
    private readonly TempFolder data;
    private readonly HeadlessHost host;
    private TempFolder? ownedContent;
    private FileSettings? ownedSettings;

    public EngineHarness(BuildList buildList, float frameTime = DefaultFrameTime, ulong seed = 1, IStoredSettings? settings = null, TempFolder? dataFolder = null, SoundBank? sounds = null)
        : this(buildList, [], sounds ?? new SoundBank([]), frameTime, seed, settings, dataFolder)
    {
    }

    /// <param name="buildList">The scenes, by build index.</param>
    /// <param name="sceneAssemblies">Assemblies whose types the scenes may name, beside the platform's.</param>
    /// <param name="sounds">The sounds scenes may play.</param>
    /// <param name="frameTime">Game time of each <see cref="Step"/>.</param>
    /// <param name="seed">Seed of the engine's random source.</param>
    /// <param name="settings">Stored settings; null keeps them in the data folder.</param>
    /// <param name="dataFolder">The data folder; null makes a temporary one.</param>
    protected EngineHarness(BuildList buildList, IReadOnlyList<Assembly> sceneAssemblies, SoundBank sounds, float frameTime, ulong seed, IStoredSettings? settings, TempFolder? dataFolder)
    {
        FrameTime = frameTime;
        data = dataFolder ?? new TempFolder();
        Log = new DevLog();
        Log.MessageLogged += log.Add;
        Settings = settings ?? (ownedSettings = new FileSettings(data.Path, Log));
        host = new HeadlessHost(new HostSetup
        {
            BuildList = buildList,
            DataFolder = data.Path,
            SceneAssemblies = sceneAssemblies,
            Sounds = sounds,
            Input = Input,
            Audio = new RecordingAudio(),
            Log = Log,
            Settings = Settings,
            Analytics = Analytics,
            Seed = seed,
            ScreenSize = () => ScreenSize,
        });
    }

    /// <summary>A harness over scene files given as text, at build indices 0, 1, ...; written to a temporary content folder.</summary>
    public static EngineHarness ForScenes(params string[] sceneJson) => ForScenes(new SoundBank([]), sceneJson);

    /// <summary>As <see cref="ForScenes(string[])"/>, with <paramref name="sounds"/> for the scenes to play.</summary>
    public static EngineHarness ForScenes(SoundBank sounds, params string[] sceneJson)
    {
        var buildList = WriteScenes(sceneJson, out var content);
        return new EngineHarness(buildList, sounds: sounds) { ownedContent = content };
    }

    /// <summary>A harness with an empty build list, for scenes built in code.</summary>
    public static EngineHarness Empty() => new(EmptyBuildList);

    protected static BuildList EmptyBuildList => new(Path.GetTempPath(), []);

    /// <summary>Writes scene files given as text, and their build list, to a new temporary content folder.</summary>
    protected static BuildList WriteScenes(string[] sceneJson, out TempFolder content)
    {
        content = new TempFolder();
        var names = new List<string>();
        for (var i = 0; i < sceneJson.Length; i++)
        {
            var name = $"scene{i}.scene.json";
            File.WriteAllText(Path.Combine(content.Path, name), sceneJson[i]);
            names.Add(name);
        }
        File.WriteAllText(Path.Combine(content.Path, "build-list.json"), "{ \"scenes\": [" + string.Join(", ", names.Select(n => $"\"{n}\"")) + "] }");
        return BuildList.Load(Path.Combine(content.Path, "build-list.json"));
    }

    /// <summary>A content folder this harness removes when it is disposed.</summary>
    protected TempFolder? OwnedContent
    {
        set => ownedContent = value;
    }

    public Engine Engine => host.Engine;

    /// <summary>Whether the engine builds the next copy of a loaded scene on a worker, as the game does; off builds every scene on its load frame.</summary>
    public bool BuildsScenesAhead
    {
        get => Engine.Scenes.PreparesAhead;
        set => Engine.Scenes.PreparesAhead = value;
    }

    /// <summary>Has the next copy of the loaded scene built ahead now, without waiting its frames, and waits until it is ready.</summary>
    public void WaitForSceneBuiltAhead() => Engine.Scenes.WaitForPreparation();

    /// <summary>Objects built from scene JSON on the calling thread so far.</summary>
    public static long ObjectsBuiltFromJson => SceneBuilder.ObjectsBuiltOnThisThread;
    public ScriptedInput Input { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public IStoredSettings Settings { get; }
    public DevLog Log { get; }
    public float FrameTime { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);
    public string DataFolder => data.Path;

    public IReadOnlyList<LogMessage> LogMessages => log;

    /// <summary>Stops keeping log lines, for measurements where the harness's own list must not count.</summary>
    public void StopLogCapture() => Log.MessageLogged -= log.Add;

    /// <summary>Stops keeping the sounds asked for, for measurements where the harness's own list must not count.</summary>
    public void StopSoundCapture() => ((RecordingAudio)Engine.Audio).StopKeeping();

    /// <summary>Stops keeping analytics events, for measurements where the harness's own records must not count.</summary>
    public void StopAnalyticsCapture() => Analytics.StopKeeping();

    /// <summary>Text of every log line so far.</summary>
    public IEnumerable<string> LogLines => log.Select(static m => m.Text);

    public IEnumerable<LogMessage> Errors => log.Where(static m => m.Kind is LogKind.Error or LogKind.Exception);

    /// <summary>Loads a scene by build index at once (as the host does for its first scene).</summary>
    public EngineHarness Load(int buildIndex)
    {
        if (!host.Load(buildIndex))
        {
            throw new InvalidOperationException("The scene did not load:\n" + string.Join("\n", log.Select(static m => m.Text)));
        }
        return this;
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Raised after every frame the harness runs, for fixtures that record what each frame showed.</summary>
    public event Action? AfterFrame;

    /// <summary>Said of the game when <see cref="RunUntil"/> gives up, so the failure shows where things stood.</summary>
    public Func<string>? DescribeState { get; set; }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frame();
        }
        if (!condition()) throw new TimeoutException($"Not seen within {maxSeconds} s: {what}" + (DescribeState is { } d ? $" ({d()})" : ""));
    }

    private void Frame()
    {
        Engine.Frame(FrameTime);
        AfterFrame?.Invoke();
    }

    /// <summary>Holds the pointer at a screen point (pixels, origin bottom-left) for the next frames.</summary>
    public void Press(Vector2? at = null) => Input.Press(at);

    public void Release() => Input.Release();

    /// <summary>A press of one frame and the release in the next.</summary>
    public void Tap(Vector2? at = null)
    {
        Press(at);
        Step();
        Release();
        Step();
    }

    public T Find<T>() where T : class => Engine.FindComponent<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the running game.");

    /// <summary>The component of type <typeparamref name="T"/> on the object called <paramref name="objectName"/>.</summary>
    public T Find<T>(string objectName) where T : Component =>
        FindObject(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{objectName}'.");

    public SceneObject FindObject(string name) => FindObjectOrNull(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public SceneObject? FindObjectOrNull(string name)
    {
        foreach (var root in Engine.Roots)
        {
            if (Search(root, name) is { } hit) return hit;
        }
        return null;

        static SceneObject? Search(SceneObject o, string name)
        {
            if (o.IsDestroyed) return null;
            if (o.Name == name) return o;
            foreach (var c in o.Transform.Children)
            {
                if (Search(c.SceneObject, name) is { } hit) return hit;
            }
            return null;
        }
    }

    public void Dispose()
    {
        host.Dispose();
        ownedSettings?.Dispose();
        data.Dispose();
        ownedContent?.Dispose();
    }
}
