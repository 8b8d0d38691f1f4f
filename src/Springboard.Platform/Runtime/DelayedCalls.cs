using System.Collections;

namespace Springboard.Platform.Runtime;

/// <summary>
/// Calls an action with a value after a wait, as routines of a host component. Each wait keeps its routine
/// and body for the next call, so calls made over and over allocate nothing once as many have waited at
/// once as ever will; <see cref="Reserve"/> makes the first ones where the host is created.
/// </summary>
public sealed class DelayedCalls<T>
{
    private readonly RoutineSlots<Call> calls;

    public DelayedCalls(Action<T> action) => calls = new RoutineSlots<Call>(() => new Call(action));

    /// <summary>Makes <paramref name="count"/> waits ready on <paramref name="host"/> ahead of the first call.</summary>
    public void Reserve(Component host, int count = 1) => calls.Reserve(host, count);

    /// <summary>
    /// Calls the action with <paramref name="value"/> once <paramref name="seconds"/> of game time (real time when
    /// <paramref name="realTime"/>) have passed, checked after the frame hooks; a wait of 0 calls it there in this frame.
    /// </summary>
    public Routine After(Component host, float seconds, T value, bool realTime = false)
    {
        calls.Next().Arm(seconds, realTime, value);
        return calls.Start(host);
    }

    /// <summary>Drops every call still waiting; <paramref name="host"/> is the one they were started on.</summary>
    public void CancelAll(Component host) => calls.StopAll(host);

    private sealed class Call(Action<T> action) : IEnumerator
    {
        private readonly WaitSeconds scaled = new(0f);
        private readonly WaitRealSeconds unscaled = new(0f);
        private object? wait;
        private bool waited;
        private T value = default!;

        public object? Current => wait;

        public void Arm(float seconds, bool realTime, T with)
        {
            scaled.Seconds = seconds;
            unscaled.Seconds = seconds;
            wait = realTime ? unscaled : scaled;
            waited = false;
            value = with;
        }

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                return true;
            }
            // Let go before the call, so a body waiting for its next call holds nothing alive.
            var with = value;
            value = default!;
            action(with);
            return false;
        }

        public void Reset() => waited = false;
    }
}
