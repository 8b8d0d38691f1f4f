/*
 * Tests the kit's movement components in small scenes written as JSON, from presets copied at load
 * to motion carried out by physics steps. The drag tests share one order: press, step a frame so
 * that the press is seen, move the pointer, step again so that the change becomes a target.
 * Targets are set per frame but approached in physics steps, so tests that need the motion itself
 * step further. Runner builds the gravity-free scene for the swerve-forward tests, where movement
 * can come only from the module or its jump.
 */
using System.Numerics;
using Springboard.Game.Kit.Input;
using Springboard.Platform.Input;
using Springboard.Platform.Physics;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.KitInput;

public class MovementModuleTests
{
    /// <summary>
    /// The numbers checked differ by ten from their b_ partners (2 and 12, 5 and 15) and the flags
    /// are opposite, so a value that was not copied shows up at once.
    /// </summary>
    [Fact]
    public void BasicSwervePresets_ReplaceEveryActiveValue_AndDefaultKeepsTheSceneValues()
    {
        const string presets = """
            "forwardSpeed": 2, "sidewaysSpeed": 3, "smoothFactor": 4, "m_Boundary": [-5, 5], "AutoMove": false, "autoResetRotation": false,
            "rotationFactor": 6, "rotationLimits": 7, "rotationSpeed": 8,
            "b_forwardSpeed": 12, "b_sidewaysSpeed": 13, "b_smoothFactor": 14, "b_m_Boundary": [-15, 15], "b_AutoMove": true, "b_rotateMesh": true,
            "b_autoResetRotation": true, "b_rotationFactor": 16, "b_rotationLimits": 17, "b_rotationSpeed": 18
            """;
        using var h = GameHarness.ForScenes($$"""
            { "objects": [
              { "name": "Swerve", "components": [ { "type": "MovementSettingsModule", "activeMovementSettings": "BasicSwerve", {{presets}} } ] },
              { "name": "Plain", "components": [ { "type": "MovementSettingsModule", {{presets}} }, { "type": "MovementSwerveForwardModule" } ] } ] }
            """);
        // No frame is stepped: the preset must already be in place when loading ends.
        h.Load(0);

        var swerve = h.FindObject("Swerve").GetComponent<MovementSettingsModule>()!;
        Assert.Equal((12f, 13f, 14f, new Vector2(-15, 15), true, true), (swerve.forwardSpeed, swerve.sidewaysSpeed, swerve.smoothFactor, swerve.m_Boundary, swerve.AutoMove, swerve.autoResetRotation));
        Assert.Equal((16f, 17f, 18f), (swerve.rotationFactor, swerve.rotationLimits, swerve.rotationSpeed));
        // This object carries no swerve-forward component, so the reference stays null; the other
        // object has one beside its settings, and there it must be found.
        Assert.Null(swerve.SwerveForwardModule);
        var plain = h.FindObject("Plain").GetComponent<MovementSettingsModule>()!;
        Assert.Equal((2f, 3f, 4f, new Vector2(-5, 5), false, false), (plain.forwardSpeed, plain.sidewaysSpeed, plain.smoothFactor, plain.m_Boundary, plain.AutoMove, plain.autoResetRotation));
        Assert.Equal((6f, 7f, 8f), (plain.rotationFactor, plain.rotationLimits, plain.rotationSpeed));
        Assert.NotNull(plain.SwerveForwardModule);
    }

    /// <summary>
    /// Runs both ways of moving at three frame rates, because an amount added per frame instead of
    /// per second would pass at one rate at most.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(60, false)]
    [InlineData(144, false)]
    [InlineData(30, true)]
    [InlineData(60, true)]
    [InlineData(144, true)]
    public void ForwardMovement_Covers015UnitsASecond_AtAnyFrameRate(int rate, bool bodyMovement)
    {
        using var h = GameHarness.ForScenes($$"""
            { "objects": [ { "name": "Mover", "position": [0, 1, 0], "components": [
                { "type": "Body", "isKinematic": true },
                { "type": "MovementForwardModule", "doMove": true, "bodyMovement": {{(bodyMovement ? "true" : "false")}} } ] } ] }
            """);
        h.FrameTime = 1f / rate;
        h.Load(0);
        var mover = h.FindObject("Mover").Transform;
        // A first second passes before measuring, so the start-up frames do not affect the
        // distance.
        h.Step(rate);
        var start = mover.Position.Z;

        // Twice the rate is two seconds, hence 2 x 0.15 = 0.3 units: 60 frames of 0.005 at a rate
        // of 30, or 288 shorter ones at 144.
        h.Step(2 * rate);

        Assert.Equal(0.3f, mover.Position.Z - start, 0.004f);
        Assert.Equal(1f, mover.Position.Y, 1e-4f);
        // The velocity is kept in units per second, so it reads the same at all three rates.
        Assert.Equal(new Vector3(0, 0, 0.15f), h.Find<MovementForwardModule>().moveVelocity);
    }

    [Fact]
    public void ClearingDoMove_StopsAndZeroesTheVelocity_InTheSameFrame()
    {
        using var h = GameHarness.ForScenes("""{ "objects": [ { "name": "Mover", "components": [ { "type": "MovementForwardModule", "doMove": true } ] } ] }""");
        h.Load(0);
        h.Step(10);
        var module = h.Find<MovementForwardModule>();
        var at = module.Transform.Position;

        // The position was read just before this, and the comparison is exact, so even one more
        // frame of movement after the flag is cleared would fail.
        module.doMove = false;
        h.Step();

        Assert.Equal(Vector3.Zero, module.moveVelocity);
        Assert.Equal(at, module.Transform.Position);
    }

    /// <summary>
    /// The target is 4.8 units for a pixel of drag: 10 x 4.8 = 48 and -5 x 4.8 = -24.
    /// </summary>
    [Theory]
    [InlineData(10f, 48f)]
    [InlineData(0f, 0f)]
    [InlineData(-5f, -24f)]
    public void SwerveDrag_SetsATargetBesideTheObject_ThatThePhysicsStepApproaches(float drag, float target)
    {
        using var h = GameHarness.ForScenes("""{ "objects": [ { "name": "Puck", "position": [1, 0, 2], "components": [ { "type": "MovementSwerveModule", "AllowMovement": true } ] } ] }""");
        h.Load(0);
        var swerve = h.Find<MovementSwerveModule>();
        h.Press(new Vector2(300, 400));
        // This frame records where the press began; without it the move below would have no
        // earlier position to be measured against.
        h.Step();

        h.Input.PointerPosition = new Vector2(300 + drag, 400);
        h.Step();

        Assert.Equal(new Vector3(drag, 0, 0), swerve.Delta);
        Assert.Equal(new Vector3(target, 0, 0), swerve.DesiredPos);
        // The world target is the offset added to transformPos, the position the module took as
        // its base, and not to where the object may have moved since.
        Assert.Equal(swerve.transformPos + new Vector3(target, 0, 0), swerve.RelativeDesiredPos);
        // The next frame's physics steps go for that target before a still pointer sets a new one on the object.
        h.Step();
        var x = swerve.Transform.Position.X;
        Assert.Equal(swerve.Transform.Position, swerve.RelativeDesiredPos);
        // The object starts at x = 1. With no drag it stays there; otherwise it must have moved
        // towards the target's side without covering the whole distance.
        Assert.True(drag == 0 ? x == 1f : MathF.Sign(x - 1f) == MathF.Sign(target) && MathF.Abs(x - 1f) < MathF.Abs(target), $"moved to x = {x}");
        // The pointer is still but pressed, and that counts as moving; only the release ends it.
        Assert.True(swerve.IsMoving);

        h.Release();
        h.Step();
        Assert.False(swerve.IsMoving);
    }

    [Theory]
    [InlineData(MovementSwerveForwardModule.MovementType.MethA, true)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethB, false)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethC, false)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethD, false)]
    public void AfterARelease_MethAKeepsGoingByTheLastMove_AndTheOthersSettleOnTheLastTarget(MovementSwerveForwardModule.MovementType type, bool keepsGoing)
    {
        using var h = Runner(type);
        var runner = h.Find<MovementSwerveForwardModule>();
        h.Press(new Vector2(300, 400));
        h.Step();
        // 10 pixels at 0.15 units make 1.5 sideways, and the forward speed adds 0.1, which gives
        // the expected (1.5, 0, 0.1).
        h.Input.PointerPosition = new Vector2(310, 400);
        h.Step();
        h.Release();
        // Both values are read before another frame runs, as they are the last ones the drag
        // produced.
        var desired = runner.DesiredPos;
        var target = runner.RelativeDesiredPos;
        Assert.Equal(new Vector3(1.5f, 0, 0.1f), desired);

        // Sixty frames give the types that steer to a target time to arrive. The five after them
        // show whether the runner is still going.
        h.Step(60);
        var at = runner.Transform.Position;
        h.Step(5);

        if (keepsGoing)
        {
            // Five frames of 1/60 s hold four or five physics steps, each moving by the last movement.
            var moved = runner.Transform.Position - at;
            // Dividing by the length of one movement, about 1.503, turns the distance into a
            // number of steps; the direction is checked apart, since a length alone would accept
            // any heading.
            var steps = moved.Length() / desired.Length();
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(desired)) > 0.999f, $"moved {moved}");
            Assert.True(steps is > 3.95f and < 5.05f, $"moved {steps} steps' worth");
        }
        else
        {
            Assert.True(Vector3.Distance(target, runner.Transform.Position) < 0.01f, $"settled at {runner.Transform.Position}, target {target}");
        }
    }

    [Theory]
    [InlineData(MovementSwerveForwardModule.MovementType.MethA, false)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethB, true)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethC, true)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethD, true)]
    public void AfterResetAll_TheObjectStartsHigh_AndAllButMethASteerItToTheOrigin(MovementSwerveForwardModule.MovementType type, bool steersHome)
    {
        using var h = Runner(type);
        var runner = h.Find<MovementSwerveForwardModule>();
        h.Press(new Vector2(300, 400));
        h.Step(3);
        h.Release();
        h.Step();

        runner.ResetAll();
        // Checked before a frame runs, so this is the position the reset itself sets.
        Assert.Equal(new Vector3(0, 100, 0), runner.Transform.Position);
        // The zeroed fields explain the two outcomes below: MethA repeats a last movement that is
        // now zero and stays put, while the others head for a target that is now the origin.
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero), (runner.Delta, runner.DesiredPos, runner.RelativeDesiredPos, runner.zeroVector));
        Assert.Equal(Vector3.Zero, runner.GetComponent<Body>()!.velocity);
        Assert.True(runner.IsMoving);
        h.Step(240);

        var y = runner.Transform.Position.Y;
        // The scene has no gravity, so coming down from 100 can only be the steering.
        if (steersHome) Assert.True(y < 90f, $"still at {runner.Transform.Position}");
        else Assert.Equal(100f, y, 1e-3f);
    }

    /// <summary>
    /// The rows mix idle and pressed runners over the four types, so the jump cannot depend on a
    /// drag being under way.
    /// </summary>
    [Theory]
    [InlineData(MovementSwerveForwardModule.MovementType.MethA, false)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethB, true)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethC, true)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethD, false)]
    public void Space_Jumps_WhateverTheMovementType_MovingOrNot(MovementSwerveForwardModule.MovementType type, bool moving)
    {
        using var h = Runner(type);
        var runner = h.Find<MovementSwerveForwardModule>();
        var body = runner.GetComponent<Body>()!;
        if (moving)
        {
            h.Press(new Vector2(300, 400));
            h.Step(2);
        }
        // Taken after the press has run its frames, so only the rise that follows the key is
        // measured.
        var y = runner.Transform.Position.Y;

        h.Input.TapKey(Key.Space);
        h.Step(10);

        Assert.Equal(moving, runner.IsMoving);
        Assert.True(runner.Transform.Position.Y > y + 0.5f, $"rose from {y} to {runner.Transform.Position.Y}");
    }

    // A runner in empty space (no gravity), forward 0.1 per step, 0.15 units sideways per pixel, seen once before any input.
    private static GameHarness Runner(MovementSwerveForwardModule.MovementType type)
    {
        var h = GameHarness.ForScenes($$"""
            { "gravity": [0, 0, 0], "objects": [ { "name": "Runner", "position": [0, 2, 0], "components": [
                { "type": "Body", "useGravity": false },
                { "type": "MovementSwerveForwardModule", "MyMovementType": "{{type}}", "forwardSpeed": 0.1, "SmoothDampSpeed": 5,
                  "JumpForce": [0, 6, 0] } ] } ] }
            """);
        h.Load(0);
        h.Step();
        return h;
    }
}
