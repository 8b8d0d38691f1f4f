/*
 * Sends the hooks it overrides through Note, which appends to sink and does nothing while sink is
 * null. Tests can pass onFrame or routine to act from inside the engine's own calls, and use Mark
 * to add lines of their own.
 */
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>Records every hook it gets, as "name:Hook", into a shared list.</summary>
public sealed class Recorder : Component
{
    public string label = "";
    public List<string>? sink;
    public Action<Recorder>? onFrame;
    public Func<Recorder, IEnumerator<object?>>? routine;

    private void Note(string hook) => sink?.Add($"{label}:{hook}");

    protected override void OnCreate() => Note("Create");
    protected override void OnEnabled() => Note("Enabled");

    protected override void OnStart()
    {
        Note("Start");
        // Called after "Start" is noted, so lines the routine adds come behind it.
        if (routine is not null) StartRoutine(routine(this));
    }

    protected override void OnPhysicsStep() => Note("Physics");

    protected override void OnFrame()
    {
        Note("Frame");
        onFrame?.Invoke(this);
    }

    protected override void OnLateFrame() => Note("Late");
    protected override void OnDisabled() => Note("Disabled");
    protected override void OnDestroyed() => Note("Destroyed");

    public void Mark(string what) => Note(what);
}
