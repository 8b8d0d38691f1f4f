using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>A piece of the pool that follows the course's length: one object, or every object of a name.</summary>
public sealed class CourseStretch
{
    public SceneObject? Target;

    /// <summary>Every object of this name in the level follows as well (empty: none).</summary>
    public string Named = string.Empty;

    public CourseStretchMode Mode;

    /// <summary>With <see cref="CourseStretchMode.SpreadChildren"/>: each child moves by up to this many units either way.</summary>
    public float Jitter;
}
