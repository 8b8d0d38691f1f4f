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

    /// <summary>Call once the frame is drawn; true when the frame loaded a scene past the first frames, ending a stretch of play.</summary>
    public bool EndFrame()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        if (++frames <= warmUpFrames) return false;
        if (loadedThisFrame)
        {
            LoadFrames++;
            LoadBytes += bytes;
            stretchEnded = true;
            return true;
        }
        if (stretchEnded) Stretch.Clear();
        stretchEnded = false;
        Play.Add(bytes);
        Stretch.Add(bytes);
        return false;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => loadedThisFrame = true;
}
