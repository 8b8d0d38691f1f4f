namespace Springboard.Platform.Replays;

/// <summary>
/// The frames of a run so far, in one array made once for an hour at 60 Hz: appending allocates
/// nothing until then (past it the array doubles, once an hour or less).
/// </summary>
public sealed class InputLog
{
    /// <summary>An hour of frames at 60 Hz.</summary>
    public const int DefaultCapacity = 60 * 60 * 60;

    private ReplayFrame[] frames;

    public InputLog(int capacity = DefaultCapacity) => frames = new ReplayFrame[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>The frames so far, oldest first.</summary>
    public ReadOnlySpan<ReplayFrame> Frames => frames.AsSpan(0, Count);

    /// <summary>The latest frame, to finish it (its pose hash comes after the frame has run).</summary>
    public ref ReplayFrame Last => ref frames[Count - 1];

    public void Add(in ReplayFrame frame)
    {
        if (Count == frames.Length) Array.Resize(ref frames, frames.Length * 2);
        frames[Count++] = frame;
    }

    /// <summary>Index of the first frame of the last <paramref name="seconds"/> of frame time (0 when the run is shorter).</summary>
    public int StartOfLast(double seconds)
    {
        var total = 0.0;
        for (var i = Count - 1; i >= 0; i--)
        {
            total += frames[i].DeltaTime;
            if (total >= seconds - 1e-6) return i;
        }
        return 0;
    }
}
