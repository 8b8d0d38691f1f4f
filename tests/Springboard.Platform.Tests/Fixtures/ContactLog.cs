/*
 * Appends a line "label:Hook:name" to sink when a contact begins or ends, where the name is that
 * of the other object. Collisions also keep their Contact in contacts, begins and ends mixed in
 * order of arrival. Logs given the same sink show the order of events across objects.
 */
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>Writes every trigger and collision notification its object receives into a shared list.</summary>
public sealed class ContactLog : Component
{
    public string label = "";
    public List<string> sink = [];
    public List<Contact> contacts = [];

    protected override void OnTriggerBegin(Collider other) => sink.Add($"{label}:TriggerBegin:{other.SceneObject.Name}");

    protected override void OnTriggerEnd(Collider other) => sink.Add($"{label}:TriggerEnd:{other.SceneObject.Name}");

    protected override void OnCollisionBegin(Contact contact)
    {
        sink.Add($"{label}:CollisionBegin:{contact.Other.SceneObject.Name}");
        contacts.Add(contact);
    }

    protected override void OnCollisionEnd(Contact contact)
    {
        sink.Add($"{label}:CollisionEnd:{contact.Other.SceneObject.Name}");
        contacts.Add(contact);
    }
}
