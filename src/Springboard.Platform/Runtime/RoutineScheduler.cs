using System.Collections;

namespace Springboard.Platform.Runtime;

/// <summary>
/// Runs routines. Those waiting for a physics step resume after each step's notifications;
/// all others are checked once per frame, after the frame hooks, in the order they were started.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    // A restarted routine appears again at the end with its new run; its earlier entry is skipped and dropped.
    // Room for the routines a level runs at once from the start, so a routine started in play does not grow the list.
    private readonly List<(Routine Routine, int Run)> running = new(64);

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
        // The shared waits are made on their class's first use: here, with the engine, not at a process's first wait in play.
        _ = WaitNextFrame.Instance;
        _ = WaitPhysicsStep.Instance;
    }

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body) => Begin(new Routine(owner, body));

    /// <summary>Runs <paramref name="routine"/> again from a new body; the run it was in, if any, stops.</summary>
    internal Routine Restart(Routine routine, IEnumerator body)
    {
        routine.Restart(body);
        return Begin(routine);
    }

    private Routine Begin(Routine routine)
    {
        var owner = routine.Owner;
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"A routine cannot start on '{owner.SceneObject.Name}': the object is inactive or destroyed.");
            routine.IsDone = true;
            return routine;
        }
        running.Add((routine, routine.Run));
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var (r, run) in running)
        {
            if (r.Owner == owner && r.Run == run) r.IsDone = true;
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var (r, run) in running)
        {
            if (r.Owner.SceneObject == obj && r.Run == run) r.IsDone = true;
        }
    }

    internal void ResumeAfterPhysicsStep() => Resume(physicsStep: true);

    internal void ResumeAfterFrame()
    {
        Resume(physicsStep: false);
        // A loop, not RemoveAll with a lambda: its delegate would be made in the first frame of a process.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            if (!running[i].Routine.IsOver(running[i].Run)) running[kept++] = running[i];
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private bool IsReady(Routine r, bool physicsStep)
    {
        var time = engine.Time;
        return physicsStep
            ? r.Wait == RoutineWait.PhysicsStep
            : r.Wait switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.Seconds => time.TimeSinceStart >= r.WakeAt,
                RoutineWait.RealSeconds => time.UnscaledTimeSinceStart >= r.WakeAt,
                RoutineWait.Routine => r.WaitingFor!.IsOver(r.WaitingForRun),
                _ => false,
            };
    }

    private void Resume(bool physicsStep)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var (r, run) = running[i];
            if (r.IsOver(run)) continue;
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.IsDone = true;
                continue;
            }
            if (IsReady(r, physicsStep)) Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        var body = r.Body;
        var run = r.Run;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex, r.Owner);
            if (r.Run == run) r.IsDone = true;
            return;
        }
        // Restarted from inside its own body: the new run has taken its first step already.
        if (r.Run != run) return;
        if (!more || r.IsDone)
        {
            r.IsDone = true;
            return;
        }
        var time = engine.Time;
        switch (body.Current)
        {
            case null:
            case WaitNextFrame:
                r.Wait = RoutineWait.NextFrame;
                break;
            case WaitSeconds s:
                r.Wait = RoutineWait.Seconds;
                r.WakeAt = time.TimeSinceStart + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.Wait = RoutineWait.RealSeconds;
                r.WakeAt = time.UnscaledTimeSinceStart + s.Seconds;
                break;
            case WaitPhysicsStep:
                r.Wait = RoutineWait.PhysicsStep;
                break;
            case Routine other:
                r.Wait = RoutineWait.Routine;
                r.WaitingFor = other;
                r.WaitingForRun = other.Run;
                break;
            case IEnumerator nested:
                r.Wait = RoutineWait.Routine;
                var inner = Start(r.Owner, nested);
                r.WaitingFor = inner;
                r.WaitingForRun = inner.Run;
                break;
            default:
                engine.Log.Warning($"A routine on '{r.Owner.SceneObject.Name}' yielded {body.Current.GetType().Name}, which is not a wait; it resumes next frame.");
                r.Wait = RoutineWait.NextFrame;
                break;
        }
    }
}
