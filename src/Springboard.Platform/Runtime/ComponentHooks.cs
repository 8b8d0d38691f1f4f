using System.Collections.Concurrent;
using System.Reflection;

namespace Springboard.Platform.Runtime;

/// <summary>
/// Which per-step hooks each component type overrides, looked up once per type. Most components
/// (renderers, layouts, colliders) override none, and skipping them spares the engine hundreds of
/// empty calls and hierarchy walks a frame.
/// </summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, StepHooks> ByType = new();

    public static StepHooks Of(Type type) => ByType.GetOrAdd(type, static t => Find(t));

    private static StepHooks Find(Type type)
    {
        var hooks = StepHooks.None;
        if (Overrides(type, "OnPhysicsStep")) hooks |= StepHooks.PhysicsStep;
        if (Overrides(type, "OnFrame")) hooks |= StepHooks.Frame;
        if (Overrides(type, "OnLateFrame")) hooks |= StepHooks.LateFrame;
        if (Overrides(type, "OnDrawGizmos")) hooks |= StepHooks.DrawGizmos;
        return hooks;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
