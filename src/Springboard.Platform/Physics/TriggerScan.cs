using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Springboard.Platform.Physics;

/// <summary>
/// Finds what each trigger overlaps after a step: candidates from the broadphase tree, then an exact
/// shape test. A pair counts when at least one side has a body; two static colliders never trigger.
/// </summary>
internal sealed class TriggerScan(World world, ShapeRegistry registry, NotificationQueue queue)
{
    // Room for what one trigger's box holds and for the pairs one step ends, as for the pairs themselves.
    private readonly List<IDynamicTreeProxy> candidates = new(PairTracker.Room);
    private readonly List<(ColliderLink A, ColliderLink B)> ended = new(PairTracker.Room);
    // Room for every body collider a level has at once, so its busiest moment (the win) does not grow it.
    private readonly List<JBoundingBox> bodyBoxes = new(64);

    public PairTracker Pairs { get; } = new();

    public void Run(List<BodyLink> bodies)
    {
        Pairs.BeginScan();
        bodyBoxes.Clear();
        foreach (var body in bodies)
        {
            foreach (var c in body.Colliders) bodyBoxes.Add(c.Shape!.WorldBoundingBox);
        }
        foreach (var trigger in registry.Triggers)
        {
            var shape = trigger.Shape!;
            var host = trigger.Host!;
            if (trigger.Owner is null && !NearAnyBody(shape.WorldBoundingBox)) continue;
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

    // A static trigger pairs only with colliders on bodies. The tree's query returns the shapes whose
    // world box is not disjoint from the one asked about, so when no body's shape box touches the
    // trigger's, its query could find nothing to pair with, and is not run.
    private bool NearAnyBody(in JBoundingBox box)
    {
        foreach (var other in bodyBoxes)
        {
            if (!JBoundingBox.Disjoint(other, box)) return true;
        }
        return false;
    }
}
