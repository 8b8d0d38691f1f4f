namespace Springboard.Platform.Animation;

/// <summary>One test of a parameter; a transition fires when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    public string parameter = string.Empty;
    public ConditionMode mode;
    public float threshold;
}
