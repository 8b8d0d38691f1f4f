/*
 * Destroys the scene object of the collider that enters, from inside the notification itself; the
 * object carrying this component stays.
 */
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>Destroys whatever enters its object's trigger.</summary>
public sealed class DestroyOnTrigger : Component
{
    protected override void OnTriggerBegin(Collider other) => other.SceneObject.Destroy();
}
