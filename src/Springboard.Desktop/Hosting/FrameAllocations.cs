using Springboard.Platform.Scenes;

namespace Springboard.Desktop.Hosting;

/// <summary>
/// The bytes the window's thread allocates in each frame, past the first frames (the first scene's load,
/// shader compiles, first uploads). A frame that loads a scene (told by the scene-loaded notification)
/// belongs to the load, which has a budget of its own; every other frame is play, which must allocate
/// nothing. Play is also counted per stretch between two loads, so one level's play can be told apart.
/// </summary>
internal sealed class FrameAllocations
{
    private readonly int warmUpFrames;
    private long frames;
    private long frameStart;
    private int collectionsAtStart;
    private bool loadedThisFrame;
    private bool stretchEnded;

    public FrameAllocations(SceneManager scenes, int warmUpFrames)
    {
        this.warmUpFrames = warmUpFrames;
        scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Play since the first frames.</summary>
    public PlayAllocations Play { get; } = new();

    /// <summary>Play since the last load; after a load's frame, the play that load ended.</summary>
    public PlayAllocations Stretch { get; } = new();

    /// <summary>Load frames since the first frames.</summary>
    public long LoadFrames { get; private set; }

    /// <summary>What the load frames allocated.</summary>
    public long LoadBytes { get; private set; }

    /// <summary>Call before the frame runs.</summary>
    public void BeginFrame()
    {
        loadedThisFrame = false;
        collectionsAtStart = GC.CollectionCount(0);
        frameStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>True while a frame that loaded a scene past the first frames ends: <see cref="Stretch"/> holds the play that load ended.</summary>
    public bool EndsStretch => loadedThisFrame && frames >= warmUpFrames;

    /// <summary>Call once the frame is drawn (and told about).</summary>
    public void EndFrame()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        if (++frames <= warmUpFrames) return;
        if (loadedThisFrame)
        {
            LoadFrames++;
            LoadBytes += bytes;
            stretchEnded = true;
            return;
        }
        if (stretchEnded) Stretch.Clear();
        stretchEnded = false;
        // The runtime counts a thread's allocation chunk as allocated when it hands it out, less its unused rest;
        // a collection (the worker building the next level starts them) retires a part-used chunk, and its rest
        // (up to 8 KB) then counts in a frame that allocated nothing. Such a frame's count says nothing, so it is
        // left out; collections are rare (a few in a level), and a real allocation shows in the frames around.
        if (GC.CollectionCount(0) != collectionsAtStart)
        {
            Play.LeaveOut();
            Stretch.LeaveOut();
            return;
        }
        Play.Add(bytes);
        Stretch.Add(bytes);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => loadedThisFrame = true;
}
