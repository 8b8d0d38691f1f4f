/*
 * Turns each collision or trigger callback into one "event:name of the other object" string and
 * appends it to a single list, so a test can check what arrived, from which object and in what
 * order.
 */
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>A target for scene-bound relay events; writes down what reached it.</summary>
public sealed class RelayProbe : Component
{
    public List<string> heard = [];

    public void CollisionBegan(Contact contact) => heard.Add($"CollisionBegan:{contact.Other.SceneObject.Name}");

    public void CollisionEnded(Contact contact) => heard.Add($"CollisionEnded:{contact.Other.SceneObject.Name}");

    public void TriggerBegan(Collider other) => heard.Add($"TriggerBegan:{other.SceneObject.Name}");

    public void TriggerEnded(Collider other) => heard.Add($"TriggerEnded:{other.SceneObject.Name}");
}
