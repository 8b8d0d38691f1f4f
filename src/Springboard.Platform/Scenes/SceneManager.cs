using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// Loads scenes by build index. A load asked for during a frame happens at the start of the next
/// one. A scene file with faults is not loaded: the error is logged and the running scene stays.
/// Half a second of frames after a scene was loaded, the next copy of it (the level is loaded again
/// for a retry and for the next level) is built on a worker thread, with as many copies of each
/// template as its load frame built, so the next load of it only swaps the copy in.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly SceneFileCache files = new();
    private readonly ScenePreparer preparer = new();
    private int? pending;

    /// <summary>
    /// Frames after a load before the next copy of the scene starts building: past the load's busiest
    /// frames (the old scene's garbage, first uses), and never for a scene that runs only a moment.
    /// </summary>
    internal const int FramesBeforeBuildingAhead = 30;

    // The scene loaded last and its blueprint, while its load frame runs: its template copies are counted.
    private (int Index, SceneBlueprint Blueprint, SceneContext Context)? loadFrame;

    // Frames until the copy asked for after the last load may be built; 0 once it may.
    private int framesToNext;

    internal SceneManager(Engine engine, BuildList buildList)
    {
        this.engine = engine;
        BuildList = buildList;
    }

    public BuildList BuildList { get; }

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Build index of the active scene; -1 before the first load.</summary>
    public int ActiveBuildIndex => ActiveScene?.BuildIndex ?? -1;

    /// <summary>Why the last load failed, fault by fault; empty after a load that worked.</summary>
    public IReadOnlyList<SceneFault> LastFaults { get; private set; } = [];

    /// <summary>The templates of the active scene, by name.</summary>
    public IReadOnlyDictionary<string, Template> Templates => templates;

    /// <summary>How the last load that worked went; null before the first.</summary>
    public SceneLoadReport? LastLoad { get; private set; }

    /// <summary>Whether scenes are built ahead on a worker (on unless a test compares with building on the load frame).</summary>
    internal bool PreparesAhead { get; set; } = true;

    /// <summary>Raised after a loaded scene's objects got their creation and enable hooks. Destroyed subscribers are skipped.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    private Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> at the start of the next frame; a later call in the same frame wins.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            engine.Log.Error($"There is no scene with build index {buildIndex}; the build list has {BuildList.Count}.");
            return;
        }
        pending = buildIndex;
    }

    /// <summary>Loads a scene right now, outside the frame loop (the host's first scene, tests).</summary>
    public bool LoadNow(int buildIndex)
    {
        pending = buildIndex;
        return PerformPendingLoad();
    }

    internal bool PerformPendingLoad()
    {
        if (pending is not { } index) return false;
        pending = null;
        var path = BuildList.PathOf(index);
        SceneBlueprint blueprint;
        try
        {
            blueprint = files.Get(path, BuildList.ContentRoot);
        }
        catch (SceneLoadException ex)
        {
            LastFaults = ex.Faults;
            engine.Log.Error(ex.Message);
            return false;
        }
        catch (IOException ex)
        {
            LastFaults = [new SceneFault(path, 1, null, null, null, "the scene file cannot be read: " + ex.Message, null)];
            engine.Log.Error($"The scene file '{path}' cannot be read: {ex.Message}");
            return false;
        }
        LastFaults = [];
        engine.DestroySceneObjects();
        var ahead = preparer.Take(index, blueprint);
        var prepared = ahead ?? blueprint.Prepare(index, NoCopies, firstBuild: builtOnce.Add(index));
        LastLoad = new SceneLoadReport(index, ahead is not null, ahead?.Bytes ?? 0);
        var scene = new Scene(index, blueprint.Name, path);
        ActiveScene = scene;
        templates = prepared.Context.Templates;
        EndLoadFrame();
        prepared.Context.CountingCopies = true;
        loadFrame = (index, blueprint, prepared.Context);
        SceneBlueprint.Instantiate(engine, prepared);
        RaiseLoaded(scene);
        return true;
    }

    /// <summary>
    /// After each frame: at the end of a load's frame, asks for the next copy of that scene (what it takes
    /// is made here, in the load frame), and a while later lets the worker build it, allocating nothing.
    /// </summary>
    internal void AfterFrame()
    {
        if (loadFrame is { } loaded)
        {
            EndLoadFrame();
            if (!PreparesAhead) return;
            preparer.Start(loaded.Index, loaded.Blueprint, new Dictionary<string, int>(loaded.Context.CopiesBuilt, StringComparer.Ordinal));
            framesToNext = FramesBeforeBuildingAhead;
            return;
        }
        if (framesToNext > 0 && --framesToNext == 0) preparer.Release();
    }

    /// <summary>Lets the next copy be built now if it is still waiting its frames, and waits until the worker is done with it.</summary>
    internal void WaitForPreparation()
    {
        framesToNext = 0;
        preparer.Wait();
    }

    /// <summary>Ends the worker that builds scenes ahead; a build under way is left to finish on its own.</summary>
    internal void StopPreparing() => preparer.Dispose();

    private static readonly Dictionary<string, int> NoCopies = [];

    // Scenes this engine has built: pools keep their copies through loads, so only a first build stocks for them.
    private readonly HashSet<int> builtOnce = [];

    private void EndLoadFrame()
    {
        if (loadFrame is { } loaded) loaded.Context.CountingCopies = false;
        loadFrame = null;
    }

    private void RaiseLoaded(Scene scene)
    {
        if (SceneLoaded is not { } handlers) return;
        foreach (Action<Scene, LoadSceneMode> h in handlers.GetInvocationList())
        {
            if (h.Target is Component c && c.IsDestroyed) continue;
            try
            {
                h(scene, LoadSceneMode.Single);
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, h.Target);
            }
        }
    }
}
