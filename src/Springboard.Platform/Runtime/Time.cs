namespace Springboard.Platform.Runtime;

/// <summary>
/// Clock of one engine. All values are seconds. Read it from any hook; inside a physics step
/// <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class Time
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest real frame time the loop accepts; longer frames are cut to this.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private const float SmoothingFactor = 0.2f;

    /// <summary>Game time of the current frame (scaled and clamped), or the fixed step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDeltaTime;

    /// <summary>Game time of the current frame, scaled and clamped, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real time of the current frame, clamped but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The fixed physics step, 0.02 s.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Frame time smoothed over recent frames, for displays that should not flicker.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started (scaled).</summary>
    public float TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the engine started (not scaled).</summary>
    public float UnscaledTimeSinceStart { get; private set; }

    /// <summary>Game time of the physics steps run so far.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Multiplier on game time: 0 pauses, 1 is normal. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run in the current frame so far (0 in a short frame, several after a long one).</summary>
    public int PhysicsStepsThisFrame { get; private set; }

    /// <summary>How far the clock has run into the next physics step when the frame's steps are done, from 0 to 1; interpolated bodies are drawn by it.</summary>
    public float FixedStepFraction { get; internal set; }

    /// <summary>True while the loop runs physics-step hooks, the physics world and its notifications.</summary>
    public bool InPhysicsStep { get; internal set; }

    private float timeScale = 1f;

    internal void BeginFrame(float realDeltaTime)
    {
        if (!float.IsFinite(realDeltaTime) || realDeltaTime < 0f) realDeltaTime = 0f;
        var clamped = Math.Min(realDeltaTime, MaxFrameTime);
        UnscaledDeltaTime = clamped;
        FrameDeltaTime = clamped * timeScale;
        SmoothDeltaTime = FrameCount == 0 ? FrameDeltaTime : SmoothDeltaTime + ((FrameDeltaTime - SmoothDeltaTime) * SmoothingFactor);
        TimeSinceStart += FrameDeltaTime;
        UnscaledTimeSinceStart += clamped;
        FrameCount++;
        PhysicsStepsThisFrame = 0;
    }

    internal void AdvanceFixed()
    {
        FixedTime += FixedStep;
        PhysicsStepsThisFrame++;
    }
}
