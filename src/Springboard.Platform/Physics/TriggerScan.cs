using Jitter2;
using Jitter2.Collision;

namespace Springboard.Platform.Physics;

/// <summary>
/// Finds what each trigger overlaps after a step: candidates from the broadphase tree, then an exact
/// shape test. A pair counts when at least one side has a body; two static colliders never trigger.
/// </summary>
internal sealed class TriggerScan(World world, ShapeRegistry registry, NotificationQueue queue)
{
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<(ColliderLink A, ColliderLink B)> ended = [];

    public PairTracker Pairs { get; } = new();

    public void Run()
    {
        Pairs.BeginScan();
        foreach (var trigger in registry.Triggers)
        {
            var shape = trigger.Shape!;
            var host = trigger.Host!;
            candidates.Clear();
            world.DynamicTree.Query(candidates, shape.WorldBoundingBox);
            foreach (var proxy in candidates)
            {
                if (registry.Find(proxy) is not { } other || other == trigger || other.Host == host) continue;
                if (trigger.Owner is null && other.Owner is null) continue;
                if (Pairs.Contains(trigger, other)) continue;
                var otherShape = other.Shape!;
                var otherHost = other.Host!;
                if (!ShapeOverlap.Test(shape, host.Orientation, host.Position, otherShape, otherHost.Orientation, otherHost.Position)) continue;
                if (Pairs.Add(trigger, other, out var isNew) && isNew)
                {
                    queue.Add(NoteKind.TriggerBegin, trigger.Collider, other.Collider);
                    queue.Add(NoteKind.TriggerBegin, other.Collider, trigger.Collider);
                }
            }
        }
        ended.Clear();
        Pairs.EndScan(ended);
        foreach (var (a, b) in ended)
        {
            queue.Add(NoteKind.TriggerEnd, a.Collider, b.Collider);
            queue.Add(NoteKind.TriggerEnd, b.Collider, a.Collider);
        }
    }
}
