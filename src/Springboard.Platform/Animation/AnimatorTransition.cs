namespace Springboard.Platform.Animation;

/// <summary>A move from one state (or from any state) to another, cross-fading over <see cref="blend"/> seconds.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; "*" or empty means any state.</summary>
    public string from = "*";

    public string to = string.Empty;

    public List<AnimatorCondition> conditions = [];

    /// <summary>Cross-fade time in seconds; 0 cuts at once.</summary>
    public float blend = 0.1f;

    /// <summary>Normalised time of the current state before which the transition waits (1 = the end of the clip); 0 does not wait.</summary>
    public float exitTime;

    /// <summary>An any-state transition may restart the state it leads to only when this is set.</summary>
    public bool canTransitionToSelf;

    public bool FromAnyState => from.Length == 0 || from == "*";
}
