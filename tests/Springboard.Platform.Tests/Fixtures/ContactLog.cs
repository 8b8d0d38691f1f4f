using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>
/// Writes every trigger and collision notification its object receives into a shared list, and what each
/// contact said (the engine hands its contacts out again, so a copy is kept, as a game's hook would).
/// </summary>
public sealed class ContactLog : Component
{
    public string label = "";
    public List<string> sink = [];
    public List<Seen> contacts = [];

    protected override void OnTriggerBegin(Collider other) => sink.Add($"{label}:TriggerBegin:{other.SceneObject.Name}");

    protected override void OnTriggerEnd(Collider other) => sink.Add($"{label}:TriggerEnd:{other.SceneObject.Name}");

    protected override void OnCollisionBegin(Contact contact)
    {
        sink.Add($"{label}:CollisionBegin:{contact.Other.SceneObject.Name}");
        contacts.Add(Seen.Of(contact));
    }

    protected override void OnCollisionEnd(Contact contact)
    {
        sink.Add($"{label}:CollisionEnd:{contact.Other.SceneObject.Name}");
        contacts.Add(Seen.Of(contact));
    }

    /// <summary>What a contact said when it was delivered.</summary>
    public sealed record Seen(Collider Other, Body? OtherBody, Vector3 Normal, Vector3 RelativeVelocity, Vector3[] Points)
    {
        public static Seen Of(Contact c) => new(c.Other, c.OtherBody, c.Normal, c.RelativeVelocity, [.. c.Points]);
    }
}
