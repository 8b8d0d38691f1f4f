using System.Collections;
using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks;

/// <summary>
/// The play delay both feedback kinds share: runs the play hook at once, or after a wait in the
/// feedback's time mode as a routine on a host component, and cancels the waits still pending.
/// Each wait keeps its routine and body for the next play, so delayed plays allocate nothing once
/// as many have been waiting at once as ever will.
/// </summary>
internal sealed class FeedbackPlayDelay
{
    private readonly Action<Vector3, float> playHook;
    private readonly RoutineSlots<DelayedPlay> waits;

    public FeedbackPlayDelay(Action<Vector3, float> playHook)
    {
        this.playHook = playHook;
        waits = new RoutineSlots<DelayedPlay>(() => new DelayedPlay(playHook));
    }

    /// <summary>Runs the hook now when <paramref name="delay"/> is not positive, else after that many seconds on <paramref name="host"/>.</summary>
    public void Play(Component host, float delay, FeedbackTiming timing, Vector3 position, float intensity)
    {
        if (delay <= 0f)
        {
            playHook(position, intensity);
            return;
        }
        waits.Next().Arm(delay, timing, position, intensity);
        waits.Start(host);
    }

    /// <summary>Stops every wait that has not yet reached the hook; <paramref name="host"/> is the one they were started on.</summary>
    public void Cancel(Component host) => waits.StopAll(host);

    private sealed class DelayedPlay(Action<Vector3, float> playHook) : IEnumerator
    {
        private readonly WaitSeconds scaled = new(0f);
        private readonly WaitRealSeconds unscaled = new(0f);
        private object? wait;
        private bool waited;
        private Vector3 position;
        private float intensity;

        public object? Current => wait;

        public void Arm(float delay, FeedbackTiming timing, Vector3 at, float strength)
        {
            scaled.Seconds = delay;
            unscaled.Seconds = delay;
            wait = timing == FeedbackTiming.Unscaled ? unscaled : scaled;
            waited = false;
            position = at;
            intensity = strength;
        }

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                return true;
            }
            playHook(position, intensity);
            return false;
        }

        public void Reset() => waited = false;
    }
}
