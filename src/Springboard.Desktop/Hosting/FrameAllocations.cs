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
            Settle();
            return;
        }
        if (stretchEnded) Stretch.Clear();
        stretchEnded = false;
        Play.Add(bytes);
        Stretch.Add(bytes);
    }

    // The runtime counts a thread's allocation chunk as allocated when it hands it out, less its unused rest; a
    // collection in play (the worker building the next level ahead starts them) retires a part-used chunk and
    // its rest then counts in a frame that allocated nothing. After a load's frame the youngest generation goes
    // at once (measured 1 to 14 ms, the most after the first level): the load's garbage with it, at the load
    // instead of in some frame of play, and this thread keeps no chunk. Not after the first frames: a collection
    // there took 20 ms in the middle of the first level's play.
    private static void Settle() => GC.Collect(0);

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => loadedThisFrame = true;
}
