/*
 * Plays the input playground scene through simulated pointer and keys, and reads the outcome from
 * transforms, labels and logged errors. LoadPlayground finds the scene in the build list, loads it
 * and runs one frame, after which the slingshot station has the mouse. One Tab hands the mouse to
 * the runner and a second one to the drag station, so a test must tap its way there before it
 * presses the pointer. Input set on the harness takes effect in a following frame, which is why a
 * Step or Run comes after it.
 */
using System.Numerics;
using Springboard.Game.Kit.Input;
using Springboard.Platform.Input;
using Springboard.Platform.Rendering;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.KitInput;

/// <summary>The shipped input playground, driven station by station as a player would.</summary>
public class InputPlaygroundSceneTests
{
    // The pull anchor sits 6 canvas units below the centre of a 10.8 x 19.2 canvas: 100 pixels a unit here.
    private static readonly Vector2 Anchor = new(540, 360);

    [Fact]
    public void ThePlayground_ComesAfterTheLevel_WithATitleAndHelp_AndLoadsCleanly()
    {
        using var h = LoadPlayground(out var index);

        Assert.True(index > 1, "the level keeps build index 1");
        var texts = h.Engine.FindComponents<TextLabel>().Select(static t => t.text).ToList();
        Assert.Contains("INPUT PLAYGROUND", texts);
        // Both words have to stand in the same label, so help text split over two labels would
        // fail here.
        Assert.Contains(texts, static t => t.Contains("Tab", StringComparison.Ordinal) && t.Contains("Space", StringComparison.Ordinal));
        Assert.Contains(texts, static t => t.Contains("Backspace", StringComparison.Ordinal));
        var labels = h.Engine.FindComponents<WorldText>().Select(static t => t.text).ToList();
        Assert.Contains("SLINGSHOT", labels);
        Assert.Contains("RUNNER", labels);
        Assert.Contains("DRAG ME", labels);
        Assert.Contains("WASD", labels);
        Assert.Contains("PLANK RIG", labels);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheSlingshot_AimsTheArrowAndItsTwin_AndTheVaneCopiesTheArrow()
    {
        using var h = LoadPlayground(out _);
        var pull = h.Find<Tovik_PullControls>();
        var pointer = h.FindObject("Pull Pointer").Transform;
        var aim = h.FindObject("Pull Aim").Transform;
        var anchor = h.FindObject("Pull Anchor Marker").Transform;

        // The press has to land on the anchor, since the pull is measured from there; the loop
        // then drags in small steps as a hand would, ending 160 pixels left of it and 200 below.
        h.Press(Anchor);
        for (var i = 1; i <= 20; i++)
        {
            h.Input.PointerPosition = Anchor + new Vector2(-8 * i, -10 * i);
            h.Step();
        }

        Assert.True(pull.HasValidPull());
        // Both parts are negative because the direction follows the drag, down and to the left,
        // and not the shot.
        Assert.True(pull.GetCurPullDir().X < 0 && pull.GetCurPullDir().Y < 0, $"direction {pull.GetCurPullDir()}");
        var p = pointer.Position;
        var f = anchor.Position;
        // Mirroring a point p through f gives f + (f - p): with the anchor at 0 and the arrow at
        // (-1, -2), the twin belongs at (1, 2).
        Assert.True(Vector3.Distance(aim.Position, f + (f - p)) < 1e-3f, "the twin is the arrow mirrored through the anchor");
        Assert.True(pointer.LocalScale.X > 0.9f, "the arrow grew while pulling");
        var vane = h.FindObject("Vane").Transform.Rotation;
        // A quaternion and its negative describe the same rotation, so the dot product is taken
        // without its sign; a value near 1 means equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(vane, pointer.Rotation)) > 0.9999f, "the vane copies the arrow");

        h.Release();
        // The arrow shrinks over several frames, so its size is checked only after sixty of them.
        h.Step(60);
        Assert.False(pull.HasValidPull());
        Assert.True(pointer.LocalScale.X < 0.05f, "the arrow shrank away after the release");
    }

    [Fact]
    public void TheRunner_SwervesOnADrag_JumpsOnSpace_AndSwitchesItsMovementTypeOnKeys()
    {
        using var h = LoadPlayground(out _);
        var runner = h.Find<MovementSwerveForwardModule>();
        var readout = h.FindObject("Readout").GetComponent<TextLabel>()!;
        Assert.False(runner.Enabled, "the slingshot has the mouse first");
        // Without this switch the runner stays disabled and the drag further down would go to the
        // slingshot.
        h.Input.TapKey(Key.Tab);
        h.Step();
        Assert.True(runner.Enabled);
        Assert.Contains("RUNNER", readout.text, StringComparison.Ordinal);
        Assert.False(h.Find<Tovik_PullControls>().ArePullCtrlsEnabled);

        h.Input.TapKey(Key.Alpha3);
        h.Step();
        Assert.Equal(MovementSwerveForwardModule.MovementType.MethC, runner.MyMovementType);
        Assert.Contains("MethC", readout.text, StringComparison.Ordinal);

        // The movement type is changed once more before the drag, so the distances below are not
        // those of MethC.
        h.Input.TapKey(Key.Alpha1);
        h.Step();
        var start = runner.Transform.Position;
        h.Press(new Vector2(540, 900));
        for (var i = 1; i <= 12; i++)
        {
            // Twelve frames of 4 pixels add up to a drag of 48 pixels to the right.
            h.Input.PointerPosition = new Vector2(540 + (4 * i), 900);
            h.Step();
        }
        h.Release();
        h.Step(30);
        // X comes from the sideways drag and Z from the runner's own forward motion, so both parts
        // have to work. The thirty frames after the release count as well.
        var moved = runner.Transform.Position - start;
        Assert.True(moved.X > 0.5f && moved.Z > 0.3f, $"moved {moved}");

        // Taken again here because the drag has moved the runner since the start; only the rise
        // from the jump may count.
        var y = runner.Transform.Position.Y;
        h.Input.TapKey(Key.Space);
        h.Step(8);
        Assert.True(runner.Transform.Position.Y > y + 0.5f, $"jumped from {y} to {runner.Transform.Position.Y}");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheDragStation_MovesTheBoxOnTheGround_TheCubeRunsOnWasd_AndTheSnailCrawls()
    {
        using var h = LoadPlayground(out _);
        var box = h.FindObject("Drag Box").Transform;
        var cube = h.FindObject("WASD Cube").Transform;
        var snail = h.FindObject("Snail").Transform;
        var camera = h.Find<Camera>();
        // The two taps get a frame each, so that they are seen as two changes of station and not
        // as one.
        h.Input.TapKey(Key.Tab);
        h.Step();
        h.Input.TapKey(Key.Tab);
        h.Step();
        var boxStart = box.Position;
        // Aims at a point half a unit above the box's origin in the box's own space, then turns it
        // into pixels, so the press hits the box wherever the scene and its camera place it.
        var onBox = camera.WorldToScreenPoint(box.TransformPoint(new Vector3(0, 0.5f, 0)));

        h.Press(new Vector2(onBox.X, onBox.Y));
        for (var i = 1; i <= 10; i++)
        {
            h.Input.PointerPosition = new Vector2(onBox.X - (15 * i), onBox.Y - (20 * i));
            h.Step();
        }
        h.Release();
        Assert.True(Vector3.Distance(boxStart, box.Position) > 1f, $"box stayed at {box.Position}");
        // Exact equality holds the box to the ground plane while the pointer moves up or down the
        // screen.
        Assert.Equal(0f, box.Position.Y);
        Assert.False(h.Find<Tovik_PullControls>().HasValidPull(), "the slingshot ignores the mouse at the drag station");

        var cubeStart = cube.Position;
        // The snail needs no input, so its crawl of 0.4 units a second is measured over the same
        // second in which D is held.
        var snailStart = snail.Position;
        h.Input.HoldKey(Key.D);
        h.Run(1f);
        Assert.True(cube.Position.X - cubeStart.X > 2f, $"cube at {cube.Position}");
        Assert.Equal(cubeStart.Y, cube.Position.Y);
        Assert.Equal(0.4f, snail.Position.Z - snailStart.Z, 0.02f);
    }

    [Fact]
    public void ThePlankRig_KeepsTheBallBouncing()
    {
        using var h = LoadPlayground(out _);
        var rig = h.Find<temp>();
        var ball = rig.rb!.Transform;
        var plank = h.FindObject("Plank").Transform;
        var stops = 0;
        var wasStopped = false;
        var highestAfterALaunch = float.NegativeInfinity;

        for (var frame = 0; frame < 60 * 6; frame++)
        {
            h.Step();
            // Counts only the change from moving to stopped. A stop that lasts three frames would
            // otherwise count as three.
            if (rig.reachedMax && !wasStopped) stops++;
            wasStopped = rig.reachedMax;
            // Heights before the first stop are left out, since they belong to the opening drop
            // and not to a launch.
            if (stops > 0) highestAfterALaunch = MathF.Max(highestAfterALaunch, ball.Position.Y);
        }

        Assert.True(stops >= 3, $"the ball stopped at the bottom {stops} times");
        Assert.True(highestAfterALaunch > 2.5f, $"after a launch it rose to {highestAfterALaunch}");
        Assert.True(plank.LocalPosition.Y <= 1.2f, "the plank never rises above its rest height");
        // Each stop takes one launch: a launch the rig's braking caught again would need another.
        var launches = h.LogLines.Count(static l => l.StartsWith("foce amt = ", StringComparison.Ordinal));
        // One launch fewer than stops is allowed, because the run may end while the ball is still
        // held at the bottom.
        Assert.InRange(launches, stops - 1, stops);
    }

    [Fact]
    public void R_PutsThePiecesBack_AndDropsTheRunnerFromTheSky_WhileSpaceJumpsItFromAnyStation()
    {
        using var h = LoadPlayground(out _);
        var cube = h.FindObject("WASD Cube").Transform;
        var runner = h.Find<MovementSwerveForwardModule>();
        var cubeStart = cube.Position;
        // The arrow key is used at the slingshot station, without any Tab, which shows that the
        // cube listens there too.
        h.Input.HoldKey(Key.Right);
        h.Run(0.5f);
        h.Input.ReleaseKey(Key.Right);
        h.Run(0.5f);
        Assert.NotEqual(cubeStart, cube.Position);

        var y = runner.Transform.Position.Y;
        h.Input.TapKey(Key.Space);
        h.Step(8);
        Assert.False(runner.Enabled);
        Assert.True(runner.Transform.Position.Y > y + 0.5f, "Space jumps the runner while the slingshot has the mouse");

        h.Input.TapKey(Key.R);
        h.Step();
        Assert.Equal(cubeStart, cube.Position);
        // The reset height is 100, and a frame has already passed, so the limit leaves room for
        // some fall.
        Assert.True(runner.Transform.Position.Y > 90f, "the kit's reset puts the runner high above the course");
    }

    [Fact]
    public void Backspace_GoesBackToTheLevel_WithSpaceAsTheOneButtonAgain()
    {
        using var h = LoadPlayground(out _);
        // The flag belongs to the engine and outlives the scene, so this check gives the later one
        // its meaning: it must go from false to true on the way back.
        Assert.False(h.Engine.Input.KeysMayPressPointer, "Space is the runner's jump in the playground");

        h.Input.TapKey(Key.Backspace);
        h.Step(2);

        Assert.Equal(1, h.Engine.Scenes.ActiveBuildIndex);
        Assert.True(h.Engine.Input.KeysMayPressPointer, "the level gets its one button back");
    }

    private static GameHarness LoadPlayground(out int index)
    {
        var h = GameHarness.ForGame();
        // The scene is found by the end of its file name, so the tests keep working if its place
        // in the list changes. FindIndex gives -1 when nothing matches, and the assertion stops
        // that before it is used as an index.
        index = h.Engine.Scenes.BuildList.Scenes.ToList().FindIndex(static s => s.EndsWith("kit-input-playground.scene.json", StringComparison.Ordinal));
        Assert.True(index >= 0, "the playground is in the build list");
        h.Load(index);
        // One frame runs before the test sees the scene, so start-up work done in a first update
        // is finished.
        h.Step();
        return h;
    }
}
