namespace Springboard.Platform.Replays;

/// <summary>
/// A recorded run: what it started from (game version, seed, first scene, stored settings) and
/// every frame's input, so the same game plays it again exactly.
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }

    public required ulong Seed { get; init; }

    /// <summary>Build index of the scene the run started in.</summary>
    public required int FirstScene { get; init; }

    /// <summary>The stored settings as the run found them.</summary>
    public required IReadOnlyDictionary<string, int> Settings { get; init; }

    /// <summary>The developer and comfort modes the run started with.</summary>
    public ReplayModes Modes { get; init; }

    /// <summary>The frames, in order.</summary>
    public required ReplayFrame[] Frames { get; init; }

    /// <summary>
    /// First frame worth watching: the frames before it rebuild the state the watched part starts
    /// from (a save of the last minute of a long run still begins at the run's start).
    /// </summary>
    public int WatchFrom { get; init; }
}

/// <summary>Modes that change what a run does and are set before it starts, not by its input.</summary>
[Flags]
public enum ReplayModes : byte
{
    None = 0,
    ReducedMotion = 1,
    Diagnostics = 2,
    Capture = 4,
}
