/*
 * Turns the contacts Jitter2 holds after a step into notes on the shared queue, which delivers
 * them later. Run opens a scan on Pairs, offers it the touching pairs, then closes the scan to
 * learn which have stopped. Pairs must live from step to step, as it remembers what was touching.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Springboard.Platform.Physics;

/// <summary>
/// Reads the touching collider pairs from the contacts of every dynamic body after a step. A pair that
/// was not touching before begins, with its contact points and normal; one that stopped ends.
/// </summary>
internal sealed class CollisionScan(ShapeRegistry registry, NotificationQueue queue)
{
    private readonly List<(ColliderLink A, ColliderLink B)> ended = new(PairTracker.Room);

    public PairTracker Pairs { get; } = new();

    public void Run(List<BodyLink> bodies)
    {
        Pairs.BeginScan();
        foreach (var body in bodies)
        {
            if (!body.IsDynamic) continue;
            foreach (var arbiter in body.Rigid.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (registry.Find(data.Key.Key1) is not { } a || registry.Find(data.Key.Key2) is not { } b) continue;
                // Puts the lower Id first, so 7 and 3 become (3, 7). A contact between two dynamic
                // bodies is met from both, and a rebuilt shape keeps its link's Id, so the pair
                // stays the same.
                if (b.Id < a.Id) (a, b) = (b, a);
                if (Pairs.Add(a, b, out var isNew) && isNew)
                {
                    // Each side needs its own contact: normal and velocity are mirrored, and the
                    // queue takes back one contact per delivered note.
                    queue.Add(NoteKind.CollisionBegin, a.Collider, b.Collider, Describe(queue.Contact(a.Collider, b.Collider), arbiter, ref data, a, b));
                    queue.Add(NoteKind.CollisionBegin, b.Collider, a.Collider, Describe(queue.Contact(b.Collider, a.Collider), arbiter, ref data, b, a));
                }
            }
        }
        ended.Clear();
        Pairs.EndScan(ended);
        foreach (var (a, b) in ended)
        {
            // An end is not described, so its contact keeps the empty points and zero vectors of a
            // fresh one.
            queue.Add(NoteKind.CollisionEnd, a.Collider, b.Collider, queue.Contact(a.Collider, b.Collider));
            queue.Add(NoteKind.CollisionEnd, b.Collider, a.Collider, queue.Contact(b.Collider, a.Collider));
        }
    }

    private static Contact Describe(Contact contact, Arbiter arbiter, ref ContactData data, ColliderLink receiver, ColliderLink other)
    {
        var p1 = arbiter.Body1.Position.ToNumerics();
        var p2 = arbiter.Body2.Position.ToNumerics();
        var normal = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << i)) == 0) continue;
            ref var c = ref Slot(ref data, i);
            // The midpoint of the two touching points: heights 0.02 and -0.02 give 0.
            contact.Points.Add(((p1 + c.RelativePosition1.ToNumerics()) + (p2 + c.RelativePosition2.ToNumerics())) * 0.5f);
            normal += c.Normal.ToNumerics();
        }
        // Jitter2's normal points from Body1 to Body2; ours points at the receiver.
        if (normal != Vector3.Zero) normal = Vector3.Normalize(normal);
        contact.Normal = receiver.Host == arbiter.Body2 ? normal : -normal;
        // A receiver falling at 10 onto a static collider gets (0, -10, 0).
        contact.RelativeVelocity = StartVelocity(receiver) - StartVelocity(other);
        return contact;
    }

    /// <summary>
    /// Uses the velocity from before the step, since solving has already changed the current one; a
    /// static collider has no owner and counts as zero.
    /// </summary>
    private static Vector3 StartVelocity(ColliderLink link) => link.Owner?.Link?.StepStartVelocity ?? Vector3.Zero;

    private static ref ContactData.Contact Slot(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
