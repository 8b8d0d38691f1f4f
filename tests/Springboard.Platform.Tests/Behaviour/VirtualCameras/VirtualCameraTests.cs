using System.Numerics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.VirtualCameras;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.VirtualCameras;

public class VirtualCameraTests
{
    private sealed class PinY : VirtualCameraExtension
    {
        public List<CameraStage> seen = [];

        public override void PostPipelineStage(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
        {
            seen.Add(stage);
            if (stage == CameraStage.Finalize) state.RawPosition.Y = 7;
        }
    }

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
        Assert.Equal(new Vector3(10, 7, 3), main.Position);
    }

    [Fact]
    public void Damping_ClosesMostOfAGapWithinItsTime_AndZeroFollowsRigidly()
    {
        var (h, target, _, _, main) = Rig(new Vector3(0, 0.5f, 0));
        using var _h = h;
        h.Step();
        target.Transform.Position = new Vector3(4, 10, 0);
        h.Step();
        Assert.Equal(14f, main.Position.X, 1e-4f);
        Assert.True(main.Position.Y < 11f, "the y axis lags behind");
        h.Run(0.5f);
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
        rig.AddComponent(new VirtualCamera { follow = vcam.follow, priority = 20 });
        h.Engine.Add(rig);
        h.Step();
        Assert.Equal([CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize], pin.seen);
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
        h.Step();
        Assert.Same(low, h.Engine.Cameras.Live);
    }
}
