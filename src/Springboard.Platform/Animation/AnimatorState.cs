namespace Springboard.Platform.Animation;

/// <summary>A state of the animator's state machine: a name and the clip it plays.</summary>
public sealed class AnimatorState
{
    public string name = string.Empty;
    public AnimationClip clip = new();

    /// <summary>Playback rate; 1 plays the clip in real length.</summary>
    public float speed = 1f;
}
