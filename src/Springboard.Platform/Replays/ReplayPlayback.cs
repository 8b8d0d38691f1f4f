using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Replays;

/// <summary>
/// Plays a replay into an engine built with <see cref="Input"/> as its input source and
/// <see cref="ScreenSize"/> as its screen size: each step runs the next recorded frame with its
/// recorded frame time and checks the poses against the recording.
/// </summary>
public sealed class ReplayPlayback
{
    public ReplayPlayback(Replay replay)
    {
        Replay = replay;
        Input = new ReplayInput(replay);
    }

    public Replay Replay { get; }

    public ReplayInput Input { get; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Frame time run so far, in seconds.</summary>
    public double TimeRun { get; private set; }

    public bool Done => FramesRun >= Replay.Frames.Length;

    /// <summary>The first frame whose poses differ from the recording's; null while they all agree.</summary>
    public int? Divergence { get; private set; }

    /// <summary>The screen size the engine should see in the frame it runs next.</summary>
    public Vector2 ScreenSize() => Input.NextScreenSize;

    /// <summary>Runs the next recorded frame; false when there is none left.</summary>
    public bool Step(Engine engine)
    {
        if (Done) return false;
        var recorded = Replay.Frames[FramesRun];
        engine.Frame(recorded.DeltaTime);
        if (Divergence is null && PoseHash.Of(engine) != recorded.PoseHash) Divergence = FramesRun;
        FramesRun++;
        TimeRun += recorded.DeltaTime;
        return true;
    }
}
