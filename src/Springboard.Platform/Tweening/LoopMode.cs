namespace Springboard.Platform.Tweening;

/// <summary>How a looping tween begins its next round.</summary>
public enum LoopMode
{
    /// <summary>Every round runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Rounds alternate forwards and backwards.</summary>
    Yoyo,
}
