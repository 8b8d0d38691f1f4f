using System.Collections;

namespace Springboard.Platform.Runtime;

/// <summary>
/// Restartable routine bodies of one kind, each with the routine it last ran in. <see cref="Next"/> hands
/// out a body whose run has ended (making one only when every body is busy), so runs that overlap each
/// keep their own body and runs one after another allocate nothing.
/// </summary>
public sealed class RoutineSlots<T>(Func<T> make) where T : class, IEnumerator
{
    private readonly List<T> bodies = [];
    private readonly List<Routine?> routines = [];
    private int handedOut = -1;

    /// <summary>A body free to be set up for its next run; start it with <see cref="Start"/> before asking again.</summary>
    public T Next()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (routines[i] is not { IsDone: false })
            {
                handedOut = i;
                return bodies[i];
            }
        }
        bodies.Add(make());
        routines.Add(null);
        handedOut = bodies.Count - 1;
        return bodies[handedOut];
    }

    /// <summary>
    /// Makes bodies, each with an idle routine on <paramref name="host"/>, until there are <paramref name="count"/>:
    /// called where the host is created, so the first runs in a newly loaded level allocate nothing.
    /// </summary>
    public void Reserve(Component host, int count)
    {
        while (bodies.Count < count)
        {
            bodies.Add(make());
            Routine? idle = null;
            host.PrepareRoutine(ref idle);
            routines.Add(idle);
        }
    }

    /// <summary>Runs the body <see cref="Next"/> handed out as a routine of <paramref name="host"/>.</summary>
    public Routine Start(Component host)
    {
        if (handedOut < 0) throw new InvalidOperationException("Start follows Next: there is no body handed out.");
        var i = handedOut;
        handedOut = -1;
        var routine = routines[i];
        var started = host.RestartRoutine(ref routine, bodies[i]);
        routines[i] = routine;
        return started;
    }

    /// <summary>Stops every run still going.</summary>
    public void StopAll(Component host)
    {
        foreach (var r in routines)
        {
            if (r is { IsDone: false }) host.StopRoutine(r);
        }
    }
}
