namespace Springboard.Desktop.Hosting;

/// <summary>Frames of play and the bytes they allocated.</summary>
internal sealed class PlayAllocations
{
    public long Frames { get; private set; }

    public long Bytes { get; private set; }

    /// <summary>Frames that allocated anything.</summary>
    public long Allocating { get; private set; }

    /// <summary>The most one frame allocated.</summary>
    public long Most { get; private set; }

    /// <summary>Frames of play not counted: a collection ran in them.</summary>
    public long LeftOut { get; private set; }

    public void Add(long bytes)
    {
        Frames++;
        Bytes += bytes;
        if (bytes > 0) Allocating++;
        Most = Math.Max(Most, bytes);
    }

    public void LeaveOut() => LeftOut++;

    public void Clear() => Frames = Bytes = Allocating = Most = LeftOut = 0;

    /// <summary>
    /// "1180 frames of play allocated 0 bytes" and, when some did, in how many and the most in one; then how many
    /// frames a collection left out, if any.
    /// </summary>
    public string Describe()
    {
        var counted = Allocating == 0
            ? $"{Frames} frames of play allocated 0 bytes"
            : $"{Frames} frames of play allocated {Bytes} bytes ({Allocating} of them allocated, the most {Most} bytes in one)";
        return LeftOut == 0 ? counted : counted + $" ({LeftOut} more, with a collection in them, not counted)";
    }
}
