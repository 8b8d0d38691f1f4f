/*
 * Playing notes the target's active state, applies the mode and, if that changed the state,
 * schedules a delayed call on the owning player to restore it.
 */
using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks.Steps;

/// <summary>Shows, hides or toggles an object when played; with a duration, undoes it after that many seconds.</summary>
public sealed class SetActiveStep : FeedbackStep
{
    public SceneObject? Target;

    public SetActiveMode Mode = SetActiveMode.Activate;

    private readonly DelayedCalls<bool> reverts;
    private Routine? revert;

    public SetActiveStep() => reverts = new DelayedCalls<bool>(state => Target?.SetActive(state));

    protected override void OnInitialization()
    {
        if (Duration > 0f) reverts.Reserve(Owner);
    }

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
        // With Activate and a Duration of 2, a replay after 1 second changes nothing, so the first
        // revert still hides the target at 2.
        if (Duration > 0f && Target.ActiveSelf != before)
        {
            // Dropping the pending revert keeps an older state from being restored mid-wait.
            Owner.StopRoutine(revert);
            revert = reverts.After(Owner, Duration, before, Timing == FeedbackTiming.Unscaled);
        }
    }
}
