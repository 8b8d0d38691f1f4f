/*
 * Loads scenes written as inline JSON through EngineHarness and checks that the physics settings
 * reach the running engine. Fields are checked both by reading them back and by their effect on
 * motion and raycasts after stepping. A misspelt constraint has to stop the load with a helpful
 * message.
 */
using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Physics;

public class PhysicsSceneFileTests
{
    [Fact]
    public void SceneFile_SetsGravity_BodyFields_AndColliders()
    {
        using var h = EngineHarness.ForScenes("""
            { "gravity": [0, -20, 0],
              "objects": [
                { "name": "Ground", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "size": [20, 1, 20] } ] },
                { "name": "Slider", "position": [0, 3, 0], "components": [
                    { "type": "CapsuleCollider", "radius": 0.25, "height": 1, "direction": "X" },
                    { "type": "Body", "mass": 2, "drag": 0.5, "constraints": ["FreezePositionX", "FreezeRotation"], "interpolate": true } ] },
                { "name": "Floater", "position": [5, 3, 0], "components": [
                    { "type": "SphereCollider", "radius": 0.5, "center": [0, 0.5, 0] },
                    { "type": "Body", "useGravity": false, "isKinematic": true } ] } ] }
            """);
        h.FrameTime = 0.02f;
        h.Load(0);
        h.Step();

        Assert.Equal(new Vector3(0, -20, 0), h.Engine.Physics.Gravity);
        var slider = h.FindObject("Slider").GetComponent<Body>()!;
        Assert.Equal(BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation, slider.constraints);
        // One step of gravity followed by drag: -20 * 0.02 = -0.4, divided by 1.01, is about
        // -0.396. The mass of 2 plays no part.
        Assert.Equal(-20f * 0.02f / (1f + (0.02f * 0.5f)), slider.velocity.Y, 1e-4f);
        // Setting interpolate in the scene makes the body itself the render pose of its transform.
        Assert.Same(slider, h.FindObject("Slider").Transform.RenderPose);

        h.Run(2f);
        // The capsule lies along x, so it rests on its side: centre one radius above the ground.
        Assert.Equal(0.25f, slider.position.Y, 0.02f);
        // The floater neither falls nor moves, so its top is still at 3 + 0.5 (center) + 0.5
        // (radius) = 4.
        Assert.True(h.Engine.Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4f, hit.point.Y, 1e-3f);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void SceneFile_WithAnUnknownConstraintName_FailsWithTheNearestName()
    {
        using var h = EngineHarness.ForScenes("""
            { "objects": [ { "name": "Ball", "components": [ { "type": "Body", "constraints": ["FreezePositonX"] } ] } ] }
            """);

        // The name in the scene lacks one letter, and the message must offer the correct spelling.
        var fault = Assert.Throws<InvalidOperationException>(() => h.Load(0));
        Assert.Contains("FreezePositionX", fault.Message);
    }
}
