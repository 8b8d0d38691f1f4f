/*
 * Steps virtual camera rigs and checks the pose they produce. A rig is a scene object holding a
 * VirtualCamera and the components for its stages; each frame the stages fill in a CameraState,
 * extensions may change it, and the brain moves the main camera to the live rig. Rig builds the
 * common set-up, while the aim and noise case does without a main camera and reads the state
 * itself.
 */
using System.Numerics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.VirtualCameras;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.VirtualCameras;

public class VirtualCameraTests
{
    /// <summary>
    /// Records every stage it is called for and overrides the height at the last one, which shows
    /// both the order of calls and that changes through the ref state reach the camera.
    /// </summary>
    private sealed class PinY : VirtualCameraExtension
    {
        public List<CameraStage> seen = [];

        public override void PostPipelineStage(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
        {
            seen.Add(stage);
            if (stage == CameraStage.Finalize) state.RawPosition.Y = 7;
        }
    }

    /// <summary>
    /// Components are attached before the objects join the engine, so each rig is whole when it is
    /// added. The caller owns the returned harness and must dispose it, which the tests do through
    /// _h.
    /// </summary>
    private static (EngineHarness H, SceneObject Target, VirtualCamera Vcam, FollowOffsetBody Body, Transform Main) Rig(Vector3 damping)
    {
        var h = EngineHarness.Empty();
        var target = h.Engine.CreateObject("Diver");
        var rig = new SceneObject("Vcam");
        var body = new FollowOffsetBody { followOffset = new Vector3(10, 2, 0), damping = damping };
        rig.AddComponent(body);
        var vcam = new VirtualCamera { follow = target.Transform };
        rig.AddComponent(vcam);
        h.Engine.Add(rig);
        var main = new SceneObject("Main Camera");
        main.AddComponent(new Camera());
        main.AddComponent(new CameraBrain());
        h.Engine.Add(main);
        return (h, target, vcam, body, main.Transform);
    }

    [Fact]
    public void Brain_PutsTheMainCameraAtTheFollowOffset_OnTheFirstFrame()
    {
        var (h, target, _, _, main) = Rig(new Vector3(1, 1, 1));
        using var _h = h;
        target.Transform.Position = new Vector3(0, 5, 3);
        h.Step();
        // Target plus offset: (0 + 10, 5 + 2, 3 + 0). The damping of 1 has no effect yet, as there
        // is no earlier pose to lag behind.
        Assert.Equal(new Vector3(10, 7, 3), main.Position);
    }

    [Fact]
    public void Damping_ClosesMostOfAGapWithinItsTime_AndZeroFollowsRigidly()
    {
        var (h, target, _, _, main) = Rig(new Vector3(0, 0.5f, 0));
        using var _h = h;
        // Settles the camera at (10, 2, 0) first. Without this frame the move below would be the
        // first placement and would not be damped.
        h.Step();
        target.Transform.Position = new Vector3(4, 10, 0);
        h.Step();
        // Damping is set per axis. X has none and reaches 4 + 10 = 14 at once, while Y has a gap
        // of 10 to close, from 2 to 12.
        Assert.Equal(14f, main.Position.X, 1e-4f);
        Assert.True(main.Position.Y < 11f, "the y axis lags behind");
        h.Run(0.5f);
        // After about the damping time, at most 0.15 of the gap of 10 is left.
        Assert.Equal(12f, main.Position.Y, 0.15f);
    }

    [Fact]
    public void Extensions_RunAfterEveryStageInOrder_AndCanChangeTheState()
    {
        var (h, _, vcam, _, main) = Rig(Vector3.Zero);
        using var _h = h;
        var pin = new PinY();
        var rig = new SceneObject("Vcam2");
        rig.AddComponent(new FollowOffsetBody { followOffset = Vector3.Zero, damping = Vector3.Zero });
        rig.AddComponent(pin);
        // Priority 20 makes this rig live instead of the one from Rig, so the main camera shows
        // its result.
        rig.AddComponent(new VirtualCamera { follow = vcam.follow, priority = 20 });
        h.Engine.Add(rig);
        h.Step();
        // The rig has a component for the Body stage only, yet the extension is called after all
        // four, once each in the single frame.
        Assert.Equal([CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize], pin.seen);
        // The target is at height 0 and the offset is zero, so 7 can only come from the extension.
        Assert.Equal(7f, main.Position.Y, 1e-4f);
    }

    [Fact]
    public void HigherPriority_IsLive_AndDisablingItHandsBack()
    {
        var (h, _, low, _, _) = Rig(Vector3.Zero);
        using var _h = h;
        var high = new SceneObject("High");
        var vcam = new VirtualCamera { priority = 50 };
        high.AddComponent(vcam);
        h.Engine.Add(high);
        h.Step();
        Assert.Same(vcam, h.Engine.Cameras.Live);
        vcam.Enabled = false;
        // The live camera is read after a frame has run, so the change of priority or Enabled has
        // been taken in.
        h.Step();
        Assert.Same(low, h.Engine.Cameras.Live);
    }

    [Fact]
    public void AimStage_LooksAtTheTarget_AndNoiseWobblesTheResult_WithoutBuildingUpInTheRig()
    {
        var h = EngineHarness.Empty();
        using var _h = h;
        var target = h.Engine.CreateObject("Target");
        target.Transform.Position = new Vector3(0, 0, 20);
        var rig = new SceneObject("Vcam");
        rig.AddComponent(new FollowOffsetBody { followOffset = new Vector3(0, 10, -20), damping = Vector3.Zero });
        rig.AddComponent(new LookAtAim());
        var noise = rig.AddComponent(new HandheldNoise { positionAmplitude = new Vector3(0.5f, 0.5f, 0), rotationAmplitude = new Vector3(2, 2, 2), frequency = 1 });
        var vcam = rig.AddComponent(new VirtualCamera { follow = target.Transform, lookAt = target.Transform });
        h.Engine.Add(rig);
        // The rig stands at target plus offset, (0, 10, 0), and looks at (0, 0, 20), so the
        // direction is their difference.
        var aimed = Mathematics.Rotations.LookRotation(new Vector3(0, -10, 20));

        var wobble = 0f;
        for (var i = 0; i < 90; i++)
        {
            h.Step();
            // The rig holds the placed and aimed pose; only the computed state carries the wobble.
            Assert.Equal(new Vector3(0, 10, 0), rig.Transform.Position);
            Assert.True(Quaternion.Dot(aimed, rig.Transform.Rotation) > 0.99999f, "the rig's rotation drifted");
            // Keeps the largest distance seen, because at any single frame the noise may pass
            // close to zero.
            wobble = MathF.Max(wobble, Vector3.Distance(vcam.State.RawPosition, new Vector3(0, 10, 0)));
        }
        // The lower bound shows that the noise runs at all. The upper one fits an amplitude of 0.5
        // on two axes, whose diagonal is 0.707.
        Assert.InRange(wobble, 0.05f, 0.75f);
        Assert.Same(noise, vcam.GetStage(CameraStage.Noise));
    }
}
