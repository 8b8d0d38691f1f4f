/*
 * Checks three small components, a box dragger, a keyboard mover and a rotation copier, each in a
 * scene written inline as JSON. Tests set the pointer or keys on the harness and then step, since
 * input is only acted on when a frame runs. DragScene supplies the shared camera and box for the
 * dragging tests.
 */
using System.Numerics;
using Springboard.Game.Kit.Input;
using Springboard.Platform.Input;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.KitInput;

public class SimpleControllerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DraggedBox_FollowsThePointer_AtTheDepthItHadFromTheCamera_OrOnTheGround(bool zAxis)
    {
        using var h = DragScene(zAxis);
        var box = h.FindObject("Box").Transform;
        var camera = h.Find<Camera>();
        var start = camera.WorldToScreenPoint(box.Position);
        // The grab is deliberately off the box's centre, by (20, -10) pixels, so that a box
        // snapping to the pointer would be told from one that keeps its offset.
        var grab = new Vector2(start.X + 20, start.Y - 10);

        h.Press(grab);
        h.Step();
        for (var i = 1; i <= 10; i++)
        {
            h.Input.PointerPosition = grab + new Vector2(-30 * i, 25 * i);
            h.Step();
        }

        var seen = camera.WorldToScreenPoint(box.Position);
        if (zAxis)
        {
            // The ground is the plane at height 0; the box started at 0.5, so it has been put down
            // on it.
            Assert.Equal(0f, box.Position.Y);
        }
        else
        {
            Assert.Equal(start.Z, seen.Z, 1e-3f);
            // The pointer's total travel is (-300, 250), and the box must have moved by just that.
            // Had it snapped to the pointer, it would show at (-280, 240) from its start.
            Assert.True(Vector2.Distance(new Vector2(start.X - 300, start.Y + 250), new Vector2(seen.X, seen.Y)) < 0.5f, $"box shows at {seen}");
        }
        Assert.True(Vector3.Distance(new Vector3(1, 0.5f, 6), box.Position) > 2f, $"box stayed at {box.Position}");
    }

    [Fact]
    public void APressBesideTheBox_OrWithTheDraggerOff_MovesNothing()
    {
        using var h = DragScene(false);
        var box = h.FindObject("Box").Transform;
        var start = box.Position;
        var onBox = h.Find<Camera>().WorldToScreenPoint(start);

        // The press lands 300 pixels to the side. Moving the pointer across the box afterwards
        // must not pick it up, as a drag begins only with a press on the box.
        h.Press(new Vector2(onBox.X + 300, onBox.Y));
        h.Step();
        h.Input.PointerPosition = new Vector2(onBox.X - 100, onBox.Y);
        h.Step(3);
        // Ends the first press so that the next one counts as a new press. That one is on the box
        // itself, leaving the disabled dragger as the only reason for it to stay.
        h.Release();
        h.Step();
        h.Find<TovikMovementDragger>().Enabled = false;
        h.Press(new Vector2(onBox.X, onBox.Y));
        h.Step();
        h.Input.PointerPosition = new Vector2(onBox.X - 100, onBox.Y);
        h.Step(3);

        Assert.Equal(start, box.Position);
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void WasdCube_MovesAtItsSpeedOnceTheAxisIsFull_AndNeverChangesHeight(Key key, float x, float z)
    {
        using var h = GameHarness.ForScenes("""{ "objects": [ { "name": "Cube", "position": [1, 0.7, 2], "components": [ { "type": "Tovik_WASD_Controller", "speed": 2 } ] } ] }""");
        h.Load(0);
        var cube = h.FindObject("Cube").Transform;
        h.Input.HoldKey(key);
        // The axis ramps up after the key goes down, so half a second passes before measuring. One
        // second at full axis and speed 2 then gives 2 units.
        h.Run(0.5f);
        var from = cube.Position;

        h.Run(1f);

        var moved = cube.Position - from;
        Assert.Equal(2f * x, moved.X, 1e-3f);
        Assert.Equal(2f * z, moved.Z, 1e-3f);
        Assert.Equal(0.7f, cube.Position.Y);
    }

    [Fact]
    public void RotationCopier_TakesItsLeadersOrientation_AndDoesNothingWithoutOne()
    {
        using var h = GameHarness.ForScenes("""
            { "objects": [
              { "id": "leader", "name": "Leader", "rotation": [20, 135, -10] },
              { "name": "Copier", "components": [ { "type": "Tovik_RotationController", "toFollowRotator": { "ref": "leader" } } ] },
              { "name": "Alone", "rotation": [0, 30, 0], "components": [ { "type": "Tovik_RotationController" } ] } ] }
            """);
        h.Load(0);
        h.Step();

        var leader = h.FindObject("Leader").Transform.Rotation;
        var copied = h.FindObject("Copier").Transform.Rotation;
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(leader, copied)) > 0.99999f, $"{copied} is not {leader}");
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.FromEuler(0, 30, 0), h.FindObject("Alone").Transform.Rotation)) > 0.99999f);
        // A copier without a leader is a permitted setup: it keeps its own 30 degree turn and
        // reports no error.
        Assert.Empty(h.Errors);
    }

    // A camera above and behind a box with a collider at (1, 0.5, 6).
    private static GameHarness DragScene(bool zAxis)
    {
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        // The flag is spelt out in lower case because C# would print True, which JSON does not
        // accept. The caller disposes the returned harness.
        var h = GameHarness.ForScenes($$"""
            { "objects": [
              { "name": "Camera", "tag": "MainCamera", "position": [0, 8, -6], "rotation": [45, 0, 0], "components": [ { "type": "Camera" } ] },
              { "name": "Events", "components": [ { "type": "ColliderPointerEvents" } ] },
              { "name": "Box", "position": [1, 0.5, 6], "components": [ { "type": "BoxCollider" }, { "type": "TovikMovementDragger", "ZAxis": {{(zAxis ? "true" : "false")}} } ] } ] }
            """);
        h.Load(0);
        h.Step();
        return h;
    }
}
