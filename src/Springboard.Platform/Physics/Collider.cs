using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="Body"/> on its own
/// object or above it; without one it is static. Its shape follows the object's world scale.
/// It joins the physics world when enabled on an active object and leaves it when disabled,
/// deactivated or destroyed; changes to its fields or its transform are picked up before the next
/// physics step or query.
/// Trigger and collision begin/end notifications go, after the step that found them, to every component
/// (enabled or not) of the collider's object and of its body's object, while those objects are active.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but never pushes.</summary>
    public bool isTrigger;

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 center;

    /// <summary>The body this collider moves with, or null while it is static or out of the world.</summary>
    public Body? attachedBody => Link?.Owner;

    internal ColliderLink? Link { get; set; }

    internal abstract ShapeSettings Settings { get; }

    protected sealed override void OnEnabled() => Engine.Physics.Register(this);

    protected sealed override void OnDisabled() => SceneObject.Engine?.Physics.Unregister(this);

    protected sealed override void OnDestroyed() => SceneObject.Engine?.Physics.Unregister(this);
}
