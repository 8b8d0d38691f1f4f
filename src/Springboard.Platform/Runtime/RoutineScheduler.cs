using System.Collections;

namespace Springboard.Platform.Runtime;

/// <summary>
/// Runs routines. Those waiting for a physics step resume after each step's notifications;
/// all others are checked once per frame, after the frame hooks, in the order they were started.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> running = [];

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"A routine cannot start on '{owner.SceneObject.Name}': the object is inactive or destroyed.");
            routine.IsDone = true;
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner) r.IsDone = true;
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in running)
        {
            if (r.Owner.SceneObject == obj) r.IsDone = true;
        }
    }

    internal void ResumeAfterPhysicsStep() => Resume(physicsStep: true);

    internal void ResumeAfterFrame()
    {
        Resume(physicsStep: false);
        running.RemoveAll(static r => r.IsDone);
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
                RoutineWait.Routine => r.WaitingFor!.IsDone,
                _ => false,
            };
    }

    private void Resume(bool physicsStep)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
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
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex, r.Owner);
            r.IsDone = true;
            return;
        }
        if (!more || r.IsDone)
        {
            r.IsDone = true;
            return;
        }
        var time = engine.Time;
        switch (r.Body.Current)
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
                break;
            case IEnumerator nested:
                r.Wait = RoutineWait.Routine;
                r.WaitingFor = Start(r.Owner, nested);
                break;
            default:
                engine.Log.Warning($"A routine on '{r.Owner.SceneObject.Name}' yielded {r.Body.Current.GetType().Name}, which is not a wait; it resumes next frame.");
                r.Wait = RoutineWait.NextFrame;
                break;
        }
    }
}
