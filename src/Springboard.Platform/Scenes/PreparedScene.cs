using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// A scene built detached from its blueprint, not live yet: its root objects, gravity and shared
/// context, with copies of its templates built ahead. Nothing in it is reachable from the engine
/// until it is loaded, so it can be built on another thread.
/// </summary>
internal sealed class PreparedScene(SceneBlueprint blueprint, List<SceneObject> roots, Vector3? gravity, SceneContext context, long bytes)
{
    public SceneBlueprint Blueprint { get; } = blueprint;

    public List<SceneObject> Roots { get; } = roots;

    public Vector3? Gravity { get; } = gravity;

    public SceneContext Context { get; } = context;

    /// <summary>Managed bytes the thread that built it allocated doing so.</summary>
    public long Bytes { get; } = bytes;
}
