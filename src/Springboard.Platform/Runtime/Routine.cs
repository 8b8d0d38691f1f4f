using System.Collections;

namespace Springboard.Platform.Runtime;

/// <summary>A running routine: a C# iterator owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>A handle that has not run yet, ready for its first restart.</summary>
    internal static Routine Idle(Component owner) => new(owner, NoBody.Instance) { IsDone = true };

    public Component Owner { get; }

    /// <summary>True once the iterator has finished or the routine was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Body { get; private set; }
    internal RoutineWait Wait { get; set; }
    internal float WakeAt { get; set; }
    internal Routine? WaitingFor { get; set; }

    /// <summary>The run a routine waiting for this one saw start; it is over once this changes.</summary>
    internal int WaitingForRun { get; set; }

    /// <summary>Counts the runs of this handle; the scheduler drops entries of an earlier run.</summary>
    internal int Run { get; private set; }

    /// <summary>Ends the current run and begins another with a new body.</summary>
    internal void Restart(IEnumerator body)
    {
        Run++;
        Body = body;
        IsDone = false;
        Wait = RoutineWait.NextFrame;
        WaitingFor = null;
    }

    /// <summary>True once the run that was current when <paramref name="run"/> was read has ended.</summary>
    internal bool IsOver(int run) => IsDone || Run != run;
}

// What an idle handle holds until its first run.
file sealed class NoBody : IEnumerator
{
    public static readonly NoBody Instance = new();

    public object? Current => null;

    public bool MoveNext() => false;

    public void Reset()
    {
    }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    RealSeconds,
    PhysicsStep,
    Routine,
}
