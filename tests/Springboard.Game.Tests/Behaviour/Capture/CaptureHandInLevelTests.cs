/*
 * Checks in a real level that the capture hand stays on the held mouse once the camera is far
 * along the course. The diver is flown to z 90 so that the follow camera passes z 0; then the
 * mouse is pressed, and the hand's world position is projected back to the screen and compared
 * with the pointer.
 */
using System.Numerics;
using Springboard.Game.Kit.Debug;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Rendering;

namespace Springboard.Game.Tests.Behaviour.Capture;

public class CaptureHandInLevelTests
{
    [Fact]
    public void TheHand_StaysUnderTheHeldMouse_AfterTheFollowCameraHasPassedZZero()
    {
        using var level = DiverLevel.Load(capture: true);
        level.Brain.finalDived = true;
        level.Fly(new Vector3(0f, 40f, 90f), Vector3.Zero);
        level.Run(2f);
        var camera = Camera.Main!;
        // Makes sure the setup worked; with the camera still near its start the checks below would
        // not cover the case.
        Assert.True(camera.Transform.Position.Z > 30f, $"the camera is still at {camera.Transform.Position}");

        var pointer = new Vector2(700f, 1200f);
        level.H.Press(pointer);
        level.Step(3);

        var displayer = Tovik_MouseDisplayer.md!;
        Assert.True(displayer.IsBeingShown);
        var seen = camera.WorldToScreenPoint(displayer.Pointers!.Position);
        // Depth is checked before the pixels, because a point behind the camera can also project
        // to plausible screen coordinates.
        Assert.True(seen.Z > camera.nearClipPlane, $"the hand is {seen.Z} in front of the camera");
        // The camera moves on after the hand has followed the mouse, so the hand trails it by a frame of the camera's motion.
        Assert.True(Vector2.Distance(pointer, new Vector2(seen.X, seen.Y)) < 5f, $"the hand is seen at {seen}");
        var shown = level.H.Engine.FindComponents<MeshRenderer>().Where(static r => r.SceneObject.Name == "Cuff" && r.SceneObject.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so at least one visible cuff is required first.
        Assert.NotEmpty(shown);
        Assert.All(shown, r =>
        {
            var v = camera.WorldToViewportPoint(r.Transform.Position);
            Assert.True(v.Z > camera.nearClipPlane && v.X is > 0f and < 1f && v.Y is > 0f and < 1f, $"the cuff is at viewport {v}");
        });
    }
}
