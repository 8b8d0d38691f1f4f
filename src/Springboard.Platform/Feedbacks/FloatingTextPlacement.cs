namespace Springboard.Platform.Feedbacks;

/// <summary>Where a floating text appears.</summary>
public enum FloatingTextPlacement
{
    /// <summary>At the position the player was played at.</summary>
    PlayPosition = 0,

    /// <summary>At the step's target transform (the play position when no target is set).</summary>
    TargetTransform = 1,
}
