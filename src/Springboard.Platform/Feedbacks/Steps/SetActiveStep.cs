using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks.Steps;

/// <summary>Shows, hides or toggles an object when played; with a duration, undoes it after that many seconds.</summary>
public sealed class SetActiveStep : FeedbackStep
{
    public SceneObject? Target;

    public SetActiveMode Mode = SetActiveMode.Activate;

    private Routine? revert;

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (Target is null) return;
        var before = Target.ActiveSelf;
        Target.SetActive(Mode switch
        {
            SetActiveMode.Activate => true,
            SetActiveMode.Hide => false,
            _ => !before,
        });
        if (Duration > 0f && Target.ActiveSelf != before)
        {
            Owner.StopRoutine(revert);
            revert = Owner.StartRoutine(Revert(before));
        }
    }

    private IEnumerator<object?> Revert(bool state)
    {
        yield return FeedbackClock.Wait(Duration, Timing);
        Target?.SetActive(state);
    }
}
