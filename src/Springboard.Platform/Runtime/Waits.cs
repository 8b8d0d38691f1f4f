namespace Springboard.Platform.Runtime;

/// <summary>Yield from a routine to resume after this many seconds of game time (scaled), checked after the frame hooks.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Read when the routine yields the wait, so the platform's own restartable bodies set it anew before each yield.</summary>
    public float Seconds { get; internal set; } = seconds;
}

/// <summary>Yield from a routine to resume after this many real seconds (not scaled).</summary>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>Read when the routine yields the wait (see <see cref="WaitSeconds.Seconds"/>).</summary>
    public float Seconds { get; internal set; } = seconds;
}

/// <summary>Yield from a routine to resume in the next frame, after the frame hooks. Yielding null does the same.</summary>
public sealed class WaitNextFrame
{
    public static readonly WaitNextFrame Instance = new();

    private WaitNextFrame() { }
}

/// <summary>Yield from a routine to resume right after the next physics step and its contact notifications.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();

    private WaitPhysicsStep() { }
}
