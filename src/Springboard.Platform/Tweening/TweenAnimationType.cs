namespace Springboard.Platform.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationType
{
    /// <summary>World position to <see cref="TweenAnimation.endValue"/>.</summary>
    Move = 0,

    LocalMove = 1,

    /// <summary>Local Euler angles (degrees) to <see cref="TweenAnimation.endValue"/>; whole turns are kept.</summary>
    Rotate = 2,

    Scale = 3,

    /// <summary>The renderer's own material colour to <see cref="TweenAnimation.endColor"/>.</summary>
    Color = 4,

    /// <summary>The renderer's own material alpha to <see cref="TweenAnimation.endAlpha"/>.</summary>
    Fade = 5,
}
