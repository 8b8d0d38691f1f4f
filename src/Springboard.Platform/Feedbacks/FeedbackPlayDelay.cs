using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks;

/// <summary>
/// The play delay both feedback kinds share: runs the play hook at once, or after a wait in the
/// feedback's time mode as a routine on a host component, and cancels the waits still pending.
/// </summary>
internal sealed class FeedbackPlayDelay(Action<Vector3, float> playHook)
{
    private readonly DelayedCalls<(Vector3 Position, float Intensity)> waits = new(play => playHook(play.Position, play.Intensity));

    /// <summary>Makes one wait ready on <paramref name="host"/> when there is a delay, so the first delayed play allocates nothing.</summary>
    public void Prepare(Component host, float delay)
    {
        if (delay > 0f) waits.Reserve(host);
    }

    /// <summary>Runs the hook now when <paramref name="delay"/> is not positive, else after that many seconds on <paramref name="host"/>.</summary>
    public void Play(Component host, float delay, FeedbackTiming timing, Vector3 position, float intensity)
    {
        if (delay <= 0f)
        {
            playHook(position, intensity);
            return;
        }
        waits.After(host, delay, (position, intensity), timing == FeedbackTiming.Unscaled);
    }

    /// <summary>Stops every wait that has not yet reached the hook; <paramref name="host"/> is the one they were started on.</summary>
    public void Cancel(Component host) => waits.CancelAll(host);
}
