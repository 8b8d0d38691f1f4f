using System.Numerics;
using Springboard.Game.Audio;
using Springboard.Platform.Analytics;
using Springboard.Platform.Input;
using Springboard.Platform.Logging;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;

namespace Springboard.Testing;

/// <summary>
/// The platform without a window: fixed frame time, scripted input, a temporary data folder,
/// captured log lines and analytics events, scenes from the game's content or from files the
/// test writes.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly List<LogMessage> log = [];
    private readonly TempFolder data;
    private TempFolder? ownedContent;

    public GameHarness(BuildList buildList, float frameTime = DefaultFrameTime, ulong seed = 1, IStoredSettings? settings = null, TempFolder? dataFolder = null)
    {
        SceneTypes.Register(typeof(Springboard.Game.GameAssembly).Assembly);
        FrameTime = frameTime;
        data = dataFolder ?? new TempFolder();
        Log = new DevLog();
        Log.MessageLogged += log.Add;
        Settings = settings ?? new FileSettings(data.Path, Log);
        Engine = new Engine(new EngineServices
        {
            BuildList = buildList,
            InputSource = Input,
            Log = Log,
            Settings = Settings,
            Analytics = Analytics,
            Seed = seed,
            Sounds = GameSounds.Bank,
            ScreenSize = () => ScreenSize,
        });
    }

    /// <summary>The game's own content folder (scenes and build list as shipped).</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A harness over the game's shipped scenes.</summary>
    public static GameHarness ForGame(float frameTime = DefaultFrameTime, ulong seed = 1, IStoredSettings? settings = null) =>
        new(BuildList.Load(Path.Combine(ContentRoot, "build-list.json")), frameTime, seed, settings);

    /// <summary>A harness over scene files given as text, at build indices 0, 1, ...; written to a temporary content folder.</summary>
    public static GameHarness ForScenes(params string[] sceneJson)
    {
        var content = new TempFolder();
        var names = new List<string>();
        for (var i = 0; i < sceneJson.Length; i++)
        {
            var name = $"scene{i}.scene.json";
            File.WriteAllText(Path.Combine(content.Path, name), sceneJson[i]);
            names.Add(name);
        }
        File.WriteAllText(Path.Combine(content.Path, "build-list.json"), "{ \"scenes\": [" + string.Join(", ", names.Select(n => $"\"{n}\"")) + "] }");
        return new GameHarness(BuildList.Load(Path.Combine(content.Path, "build-list.json"))) { ownedContent = content };
    }

    /// <summary>A harness with an empty build list, for scenes built in code.</summary>
    public static GameHarness Empty() => new(new BuildList(Path.GetTempPath(), []));

    public Engine Engine { get; }
    public ScriptedInput Input { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public IStoredSettings Settings { get; }
    public DevLog Log { get; }
    public float FrameTime { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);
    public string DataFolder => data.Path;

    public IReadOnlyList<LogMessage> LogMessages => log;

    /// <summary>Text of every log line so far.</summary>
    public IEnumerable<string> LogLines => log.Select(static m => m.Text);

    public IEnumerable<LogMessage> Errors => log.Where(static m => m.Kind is LogKind.Error or LogKind.Exception);

    /// <summary>Loads a scene by build index at once (as the host does for its first scene).</summary>
    public GameHarness Load(int buildIndex)
    {
        if (!Engine.Scenes.LoadNow(buildIndex))
        {
            throw new InvalidOperationException("The scene did not load:\n" + string.Join("\n", log.Select(static m => m.Text)));
        }
        return this;
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Engine.Frame(FrameTime);
        }
        if (!condition()) throw new TimeoutException($"Not seen within {maxSeconds} s: {what}");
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
        Engine.Dispose();
        data.Dispose();
        ownedContent?.Dispose();
    }
}
