namespace Springboard.Platform.Feedbacks.Steps;

/// <summary>What <see cref="SetActiveStep"/> does to its object.</summary>
public enum SetActiveMode
{
    Activate = 0,
    Hide = 1,
    Toggle = 2,
}
