namespace Springboard.Platform.Animation;

/// <summary>A named animator parameter as the scene declares it, with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string name = string.Empty;
    public AnimatorParameterKind kind;

    /// <summary>Starting value of a float parameter.</summary>
    public float value;

    /// <summary>Starting value of a bool parameter (triggers always start cleared).</summary>
    public bool on;
}
