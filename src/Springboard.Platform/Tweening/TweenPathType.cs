namespace Springboard.Platform.Tweening;

/// <summary>How a <see cref="TweenPath"/> joins its waypoints.</summary>
public enum TweenPathType
{
    /// <summary>Straight segments, travelled at an even speed.</summary>
    Linear = 0,

    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom = 1,
}
