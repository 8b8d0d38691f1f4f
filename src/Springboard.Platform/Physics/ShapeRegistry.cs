using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Springboard.Platform.Physics;

/// <summary>
/// Which collider each Jitter2 shape in the world stands for. As the world's broadphase filter it keeps
/// trigger shapes out of contact generation, so triggers never push.
/// </summary>
internal sealed class ShapeRegistry : IBroadPhaseFilter
{
    private readonly Dictionary<ulong, ColliderLink> byShape = [];
    private readonly HashSet<IDynamicTreeProxy> triggerShapes = [];

    /// <summary>Trigger colliders in the world, in the order they were built.</summary>
    public List<ColliderLink> Triggers { get; } = [];

    public void Add(ColliderLink link, RigidBodyShape shape)
    {
        byShape[shape.ShapeId] = link;
        if (!link.IsTrigger) return;
        triggerShapes.Add(shape);
        Triggers.Add(link);
    }

    public void Remove(ColliderLink link, RigidBodyShape shape)
    {
        byShape.Remove(shape.ShapeId);
        if (triggerShapes.Remove(shape)) Triggers.Remove(link);
    }

    public ColliderLink? Find(ulong shapeId) => byShape.GetValueOrDefault(shapeId);

    public ColliderLink? Find(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s ? byShape.GetValueOrDefault(s.ShapeId) : null;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !triggerShapes.Contains(proxyA) && !triggerShapes.Contains(proxyB);
}
