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

    public Component Owner { get; }

    /// <summary>True once the iterator has finished or the routine was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Body { get; }
    internal RoutineWait Wait { get; set; }
    internal float WakeAt { get; set; }
    internal Routine? WaitingFor { get; set; }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    RealSeconds,
    PhysicsStep,
    Routine,
}
