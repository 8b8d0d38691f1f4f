using Springboard.Platform.Logging;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Physics;

/// <summary>
/// Trigger and collision notifications found by a step, delivered afterwards to every component of the
/// receiving collider's object and of its body's object. Notes added while delivering (a callback that
/// removes a collider) are delivered in the same pass.
/// </summary>
internal sealed class NotificationQueue(DevLog log)
{
    // Two notes for each pair that begins or ends, room for as many pairs as the trackers hold.
    private readonly List<Note> notes = new(4 * PairTracker.Room);
    // Contacts of delivered notes, handed out again: as many as the notes have room for, made up front.
    private readonly Stack<Contact> spare = new(Enumerable.Range(0, 4 * PairTracker.Room).Select(static _ => new Contact(null!, null!)));
    private int cursor;
    private bool dispatching;

    // While delivering, the note at the cursor is under way: only the ones after it are still pending.
    private int FirstPending => dispatching ? cursor + 1 : 0;

    public void Add(NoteKind kind, Collider receiver, Collider other, Contact? contact = null) => notes.Add(new Note(kind, receiver, other, contact));

    /// <summary>A contact between the colliders for a note about to be added; back in the queue's hands once the note is delivered.</summary>
    public Contact Contact(Collider receiver, Collider other)
    {
        if (!spare.TryPop(out var contact)) return new Contact(receiver, other);
        contact.Reset(receiver, other);
        return contact;
    }

    /// <summary>Drops every undelivered note addressed to a collider that left the world.</summary>
    public void CancelReceiver(Collider receiver)
    {
        for (var i = FirstPending; i < notes.Count; i++)
        {
            if (notes[i].Receiver == receiver) Cancel(i);
        }
    }

    /// <summary>Cancels an undelivered begin of this pair; true if there was one, so its end is not owed either.</summary>
    public bool CancelPendingBegin(Collider receiver, Collider other, bool trigger)
    {
        var kind = trigger ? NoteKind.TriggerBegin : NoteKind.CollisionBegin;
        for (var i = FirstPending; i < notes.Count; i++)
        {
            var n = notes[i];
            if (!n.Cancelled && n.Kind == kind && n.Receiver == receiver && n.Other == other)
            {
                Cancel(i);
                return true;
            }
        }
        return false;
    }

    public void Dispatch()
    {
        dispatching = true;
        for (cursor = 0; cursor < notes.Count; cursor++)
        {
            var note = notes[cursor];
            if (note.Cancelled || note.Receiver.Link is null) continue;
            var own = note.Receiver.SceneObject;
            Deliver(own, note);
            if (note.Receiver.attachedBody is { } body && body.SceneObject != own) Deliver(body.SceneObject, note);
        }
        foreach (var note in notes)
        {
            if (note.Contact is { } contact) spare.Push(contact);
        }
        notes.Clear();
        cursor = 0;
        dispatching = false;
    }

    private void Cancel(int i)
    {
        var n = notes[i];
        n.Cancelled = true;
        notes[i] = n;
    }

    private void Deliver(SceneObject obj, in Note note)
    {
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Created || obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            try
            {
                switch (note.Kind)
                {
                    case NoteKind.TriggerBegin: c.CallTriggerBegin(note.Other); break;
                    case NoteKind.TriggerEnd: c.CallTriggerEnd(note.Other); break;
                    case NoteKind.CollisionBegin: c.CallCollisionBegin(note.Contact!); break;
                    case NoteKind.CollisionEnd: c.CallCollisionEnd(note.Contact!); break;
                }
            }
            catch (Exception ex)
            {
                log.Exception(ex, c);
            }
        }
    }
}
