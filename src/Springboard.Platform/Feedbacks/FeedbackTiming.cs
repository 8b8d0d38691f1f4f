namespace Springboard.Platform.Feedbacks;

/// <summary>Which clock a feedback's delay and duration run on.</summary>
public enum FeedbackTiming
{
    /// <summary>Game time: slows and pauses with the time scale.</summary>
    Scaled = 0,

    /// <summary>Real time: keeps running while the game is paused.</summary>
    Unscaled = 1,
}
