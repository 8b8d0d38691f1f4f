/*
 * Drops a ball through a trigger zone onto the ground and checks which contact events a relay
 * component passes on to a probe. The scene text wires the relay's four events to the probe by
 * method name, and the probe collects what it hears in order. The cases vary where the collider
 * sits and what the relay's HasCollider flag was saved as.
 */
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Scenes;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class OtherCollisionsTests
{
    // A body falls through a trigger onto the ground. The relay sits on the body's object; the sphere
    // is either on that object or on a child (then the object itself has no collider but still hears).
    private static string Scene(bool colliderOnRelayObject, bool savedHasCollider)
    {
        var sphere = """{ "type": "SphereCollider", "radius": 0.5 }""";
        var relay = $$"""
            { "type": "Tovik_OtherCollisions", "HasCollider": {{(savedHasCollider ? "true" : "false")}},
              "m_CollisionBeginEvent": [ { "target": "probe", "method": "CollisionBegan" } ],
              "m_CollisionEndEvent": [ { "target": "probe", "method": "CollisionEnded" } ],
              "m_TriggerBeginEvent": [ { "target": "probe", "method": "TriggerBegan" } ],
              "m_TriggerEndEvent": [ { "target": "probe", "method": "TriggerEnded" } ] }
            """;
        // The commas travel with the optional pieces, so the scene text stays valid whichever
        // place the sphere takes.
        var own = colliderOnRelayObject ? sphere + "," : "";
        var children = colliderOnRelayObject ? "" : $$""", "children": [ { "name": "Shape", "components": [ {{sphere}} ] } ]""";
        return $$"""
            { "gravity": [0, -10, 0],
              "objects": [
                { "id": "probe", "name": "Probe", "components": [ { "type": "RelayProbe" } ] },
                { "name": "Ground", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "size": [20, 1, 20] } ] },
                { "name": "Zone", "position": [0, 2, 0], "components": [ { "type": "BoxCollider", "size": [3, 1, 3], "isTrigger": true } ] },
                { "name": "Ball", "position": [0, 4, 0], "components": [ {{own}} { "type": "Body" }, {{relay}} ]{{children}} } ] }
            """;
    }

    /// <summary>
    /// Either condition is enough: a collider on the relay's own object overrides a saved false,
    /// and a saved true holds even when the collider is on a child. With neither, nothing is
    /// forwarded.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Relay_ForwardsContacts_OnlyWhenItsObjectHasACollider(bool colliderOnRelayObject, bool savedHasCollider, bool forwards)
    {
        // The scene text names RelayProbe as a component type, so its assembly has to be
        // registered before the scene loads.
        SceneTypes.Register(typeof(RelayProbe).Assembly);
        using var h = GameHarness.ForScenes(Scene(colliderOnRelayObject, savedHasCollider));
        h.FrameTime = 0.02f;
        h.Load(0);
        // Under gravity of 10 the ball enters the zone after about 0.45 s, leaves it at about 0.77
        // s and lands at about 0.84 s, so 3 s is ample.
        h.Run(3f);

        var heard = h.Find<RelayProbe>().heard;
        // The ball comes to rest on the ground, so no CollisionEnded is expected.
        string[] expected = forwards ? ["TriggerBegan:Zone", "TriggerEnded:Zone", "CollisionBegan:Ground"] : [];
        Assert.Equal(expected, heard);
        Assert.Empty(h.Errors);
    }
}
