using System.Collections.Concurrent;
using System.Reflection;

namespace Springboard.Platform.Runtime;

/// <summary>
/// Which per-step hooks each component type overrides, looked up once per type, and a small number for
/// the type, so the engine's per-type lists are found by index rather than by hashing the type. Most
/// components (renderers, layouts, colliders) override no step hook, and skipping them spares the
/// engine hundreds of empty calls and hierarchy walks a frame.
/// </summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, (StepHooks Hooks, int Id)> ByType = new();
    private static int lastId = -1;

    /// <summary>How many type numbers were given out so far.</summary>
    public static int TypesNumbered => Volatile.Read(ref lastId) + 1;

    public static (StepHooks Hooks, int Id) Of(Type type) => ByType.GetOrAdd(type, static t => (Find(t), Interlocked.Increment(ref lastId)));

    private static StepHooks Find(Type type)
    {
        var hooks = StepHooks.None;
        if (Overrides(type, "OnPhysicsStep")) hooks |= StepHooks.PhysicsStep;
        if (Overrides(type, "OnFrame")) hooks |= StepHooks.Frame;
        if (Overrides(type, "OnLateFrame")) hooks |= StepHooks.LateFrame;
        if (Overrides(type, "OnDrawGizmos")) hooks |= StepHooks.DrawGizmos;
        if (Overrides(type, "OnCreate")) hooks |= StepHooks.Create;
        if (Overrides(type, "OnEnabled")) hooks |= StepHooks.Enabled;
        if (Overrides(type, "OnStart")) hooks |= StepHooks.Start;
        if (Overrides(type, "OnDisabled")) hooks |= StepHooks.Disabled;
        if (Overrides(type, "OnDestroyed")) hooks |= StepHooks.Destroyed;
        return hooks;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
