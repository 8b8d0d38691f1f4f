using Springboard.Platform.Input;
using Springboard.Platform.Logging;

namespace Springboard.Platform.Runtime;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below in the frame order
/// written on <see cref="Engine.Frame"/>; within one phase, components run in creation order.
/// An exception escaping a hook is logged and ends only that call.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    protected Component() => (Hooks, TypeId) = ComponentHooks.Of(GetType());

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine ?? throw new InvalidOperationException($"'{GetType().Name}' on '{SceneObject.Name}' is not in a running engine.");

    protected Time Time => Engine.Time;

    protected InputState Input => Engine.Input;

    protected DevLog Log => Engine.Log;

    /// <summary>A disabled component gets no step hooks; its routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Engine?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active, live object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject is { } o && o.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledHookCalled { get; set; }

    internal StepHooks Hooks { get; }

    /// <summary>The number of the component's type, the same for every component of it, small and dense.</summary>
    internal int TypeId { get; }

    /// <summary>Once, when the object first becomes active in a running engine; scene fields are set by then.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Once, before the first physics step or frame hook.</summary>
    protected virtual void OnStart() { }

    /// <summary>Every physics step (0.02 s), before the physics world steps.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Every frame, after the physics steps.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Every frame, after all frame hooks.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>
    /// Every frame while the world markers are on (<see cref="Rendering.Gizmos.Enabled"/>), after the
    /// cameras have moved: ask <see cref="Engine.Gizmos"/> for this component's markers here.
    /// </summary>
    protected virtual void OnDrawGizmos() { }

    protected virtual void OnDisabled() { }

    /// <summary>When the object is destroyed, right after the disable hook.</summary>
    protected virtual void OnDestroyed() { }

    protected virtual void OnTriggerBegin(Physics.Collider other) { }

    protected virtual void OnTriggerEnd(Physics.Collider other) { }

    protected virtual void OnCollisionBegin(Physics.Contact contact) { }

    protected virtual void OnCollisionEnd(Physics.Contact contact) { }

    // The engine and the physics world call the hooks through these, so subclasses keep them protected.
    internal void CallCreate() => OnCreate();
    internal void CallEnabled() => OnEnabled();
    internal void CallStart() => OnStart();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallDrawGizmos() => OnDrawGizmos();
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallTriggerBegin(Physics.Collider other) => OnTriggerBegin(other);
    internal void CallTriggerEnd(Physics.Collider other) => OnTriggerEnd(other);
    internal void CallCollisionBegin(Physics.Contact contact) => OnCollisionBegin(contact);
    internal void CallCollisionEnd(Physics.Contact contact) => OnCollisionEnd(contact);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine: it runs to its first wait at once, then resumes as its waits say.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => Engine.Routines.Start(this, routine);

    public Routine StartRoutine(System.Collections.IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>
    /// Starts <paramref name="body"/> in the routine kept in <paramref name="routine"/>, stopping the run it is in;
    /// the first time (null) a routine is made and kept there. Effects played over and over keep one routine and
    /// one restartable body this way, so a play allocates nothing. Whoever holds the handle sees it run again.
    /// </summary>
    public Routine RestartRoutine(ref Routine? routine, System.Collections.IEnumerator body)
    {
        if (routine is null || routine.Owner != this) return routine = Engine.Routines.Start(this, body);
        return Engine.Routines.Restart(routine, body);
    }

    /// <summary>
    /// Makes the idle handle <see cref="RestartRoutine"/> will run in, ahead of its first run: called where the
    /// component is created, it keeps the first play in a newly loaded level from allocating. A handle already
    /// made for this component is kept.
    /// </summary>
    public void PrepareRoutine(ref Routine? routine)
    {
        if (routine is null || routine.Owner != this) routine = Routine.Idle(this);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => SceneObject.Engine?.Routines.StopAll(this);

    public override string ToString() => $"{SceneObject?.Name}.{GetType().Name}";
}
