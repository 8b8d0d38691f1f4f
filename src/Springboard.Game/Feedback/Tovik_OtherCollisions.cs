using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>Relays its object's collision and trigger notifications to events bound in the scene, if the object has a collider.</summary>
public sealed class Tovik_OtherCollisions : Component
{
    [SceneField]
    private MyCollisionEvent? m_CollisionBeginEvent;

    [SceneField]
    private MyCollisionEvent? m_CollisionEndEvent;

    [SceneField]
    private MyTriggerEvent? m_TriggerBeginEvent;

    [SceneField]
    private MyTriggerEvent? m_TriggerEndEvent;

    // Saved with the scene: true there skips the search.
    [SceneField]
    private bool HasCollider;

    private Collider? col;

    protected override void OnCreate() => CheckCollider();

    protected override void OnCollisionBegin(Contact contact)
    {
        if (HasCollider) m_CollisionBeginEvent?.Invoke(contact);
    }

    protected override void OnCollisionEnd(Contact contact)
    {
        if (HasCollider) m_CollisionEndEvent?.Invoke(contact);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (HasCollider) m_TriggerBeginEvent?.Invoke(other);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (HasCollider) m_TriggerEndEvent?.Invoke(other);
    }

    private void CheckCollider()
    {
        if (HasCollider) return;
        col = GetComponent<Collider>();
        HasCollider = col is not null;
    }
}
