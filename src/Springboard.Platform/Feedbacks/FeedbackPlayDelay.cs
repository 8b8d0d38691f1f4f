using System.Collections;
using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks;

/// <summary>
/// The play delay both feedback kinds share: runs the play hook at once, or after a wait in the
/// feedback's time mode as a routine on a host component, and cancels a wait still pending.
/// </summary>
internal sealed class FeedbackPlayDelay(Action<Vector3, float> playHook)
{
    private Routine? pending;

    /// <summary>Runs the hook now when <paramref name="delay"/> is not positive, else after that many seconds on <paramref name="host"/>.</summary>
    public void Play(Component host, float delay, FeedbackTiming timing, Vector3 position, float intensity)
    {
        if (delay > 0f) pending = host.StartRoutine(Wait(delay, timing, position, intensity));
        else playHook(position, intensity);
    }

    /// <summary>Stops a wait that has not yet reached the hook; <paramref name="host"/> is the one it was started on.</summary>
    public void Cancel(Component host)
    {
        if (pending is { IsDone: false }) host.StopRoutine(pending);
        pending = null;
    }

    private IEnumerator Wait(float delay, FeedbackTiming timing, Vector3 position, float intensity)
    {
        yield return FeedbackClock.Wait(delay, timing);
        pending = null;
        playHook(position, intensity);
    }
}
