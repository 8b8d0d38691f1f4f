namespace Springboard.Platform.Physics;

/// <summary>One notification waiting for delivery to the objects of <see cref="Receiver"/>.</summary>
internal struct Note(NoteKind kind, Collider receiver, Collider other, Contact? contact)
{
    public NoteKind Kind { get; } = kind;

    public Collider Receiver { get; } = receiver;

    public Collider Other { get; } = other;

    public Contact? Contact { get; } = contact;

    public bool Cancelled { get; set; }
}
