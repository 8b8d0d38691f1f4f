/*
 * Plays the shipped camera playground and checks its camera kit against the moving runner: lane
 * changes, the height multiplier, smooth followers and billboards. The constructor-time field
 * loads the scene by its place in build-list.json, and each test steps some frames to let things
 * settle before it measures. Input goes through simulated keys, and the results are read from
 * component state and transforms.
 */
using System.Numerics;
using System.Text.Json;
using Springboard.Game.Kit.Cameras;
using Springboard.Platform.Input;
using Springboard.Platform.Rendering;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Scenes;

public sealed class CameraPlaygroundTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees the lane or
    /// multiplier another one left; Dispose then ends that harness.
    /// </summary>
    private readonly GameHarness h = GameHarness.ForGame().Load(PlaygroundIndex());

    public void Dispose() => h.Dispose();

    [Fact]
    public void Playground_RunsItsCameraKit_AndDAndWMoveTheCamera()
    {
        h.Step(30);
        Assert.Empty(h.Errors);
        var camera = Camera.MainOf(h.Engine)!.Transform;
        var runner = h.Find<PlaygroundRunner>();
        var camLock = h.Find<Tovik_VirtualCameraLock>();
        Assert.Equal(0f, camera.Position.X, 0.1f);

        h.Input.TapKey(Key.D);
        h.Run(1f);
        Assert.Equal(1, camLock.Lane);
        Assert.Equal(1, runner.Lane);
        Assert.Equal(camLock.LaneBasedPos, camera.Position.X, 0.1f);
        Assert.Equal(runner.laneWidth, runner.Transform.Position.X, 0.1f);

        var dynamic = h.Find<Tovik_DynamicVirtualCamera>();
        // Height is measured from the runner, so a change in the runner's own height is not
        // mistaken for the camera rising.
        var height = camera.Position.Y - runner.Transform.Position.Y;
        h.Input.HoldKey(Key.W);
        h.Run(1.5f);
        h.Input.ReleaseKey(Key.W);
        // W is already up during this second, so the multiplier must hold its value while the
        // camera catches up.
        h.Run(1f);
        Assert.True(dynamic.Multiplier > 0.9f, $"Multiplier {dynamic.Multiplier}");
        Assert.True(camera.Position.Y - runner.Transform.Position.Y > height + 3f, "the camera did not rise with the multiplier");
        Assert.Contains(h.Engine.Components, c => c is TextLabel { text: var t } && t.StartsWith("W / S  camera Multiplier 1.00", StringComparison.Ordinal));
    }

    [Fact]
    public void Followers_KeepToTheRunnerInTheirModes_AndTheFrozenOneStaysOnTheGround()
    {
        h.Step(40);
        var runner = h.Find<PlaygroundRunner>().Transform.Position;
        var followers = h.Engine.FindComponents<Tovik_SmoothFollower>().Where(static f => f.SceneObject.Name.EndsWith("follower", StringComparison.Ordinal)).ToList();
        // The exact count keeps the loop below from passing on an empty or shortened list.
        Assert.Equal(3, followers.Count);
        foreach (var f in followers)
        {
            var target = f.TargetPoint;
            Assert.True(Vector3.Distance(target, f.Transform.Position) < 0.2f, $"{f.SceneObject.Name} is {Vector3.Distance(target, f.Transform.Position)} from its target");
            // Being close to the target proves little if the target itself lags, so its Z is also
            // compared with the runner's Z plus the follow offset.
            Assert.True(MathF.Abs(target.Z - (runner.Z + f.FollowOffset.Z)) < 0.5f, $"{f.SceneObject.Name} is not with the runner");
        }
        Assert.Equal(0f, h.FindObject("LateFrame follower").Transform.Position.Y);
    }

    [Fact]
    public void Billboards_ShareOneFacing_TowardsTheCamerasDirection()
    {
        h.Step(10);
        var boards = h.Engine.FindComponents<Tovik_AlwaysFacingCamera>();
        Assert.True(boards.Count >= 10);
        Assert.All(boards, b => Assert.Equal(boards[0].Transform.Rotation, b.Transform.Rotation));
        // The normalized position is the direction from the world origin to the camera, not from a
        // board, which is why one direction fits them all. A dot product above 0.999 allows about
        // 2.5 degrees.
        var toCamera = Vector3.Normalize(Camera.MainOf(h.Engine)!.Transform.Position);
        Assert.True(Vector3.Dot(toCamera, boards[0].Transform.Forward) > 0.999f);
    }

    /// <summary>
    /// Static because the field initializer calls it. IndexOf gives -1 when the scene is not
    /// listed, and that value would go straight to Load.
    /// </summary>
    private static int PlaygroundIndex()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameHarness.ContentRoot, "build-list.json")));
        return doc.RootElement.GetProperty("scenes").EnumerateArray().Select(static s => s.GetString()).ToList().IndexOf("scenes/camera-playground.scene.json");
    }
}
