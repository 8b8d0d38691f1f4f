/*
 * Checks how one Multiplier sets both the height and the distance of a follow camera.
 * Tovik_DynamicVirtualCamera reads a curve for each, maps the result onto that axis's range,
 * limits it and writes it to the followOffset of the FollowOffsetBody beside it, from which the
 * VirtualCamera takes its position. Rig builds these on one object, and a single step carries the
 * value through the whole chain.
 */
using System.Numerics;
using Springboard.Game.Kit.Cameras;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;
using Springboard.Platform.VirtualCameras;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Cameras;

public sealed class DynamicVirtualCameraTests : IDisposable
{
    private readonly GameHarness h = GameHarness.Empty();

    public void Dispose() => h.Dispose();

    // Heights 2..10 along a straight curve; distances 5..12 along a curve from -0.5 to 1.5, so its ends leave the limits.
    [Theory]
    [InlineData(0f, 0f, 2f, 2f, -0.5f, 1.5f, 5f)]
    [InlineData(0.5f, 0.5f, 6f, 6f, 0.5f, 8.5f, 8.5f)]
    [InlineData(1f, 1f, 10f, 10f, 1.5f, 15.5f, 12f)]
    public void Multiplier_ReadsBothCurves_AndTheAppliedOffsetsStayWithinTheLimits(
        float multiplier, float yMul, float yAbs, float yApplied, float zMul, float zAbs, float zApplied)
    {
        var (dynamic, body) = Rig(multiplier);

        h.Step();

        Assert.Equal(yMul, dynamic.yMultiplier, 1e-4f);
        Assert.Equal(yAbs, dynamic.yAbosulute, 1e-4f);
        Assert.Equal(yApplied, dynamic.CurrentYOffzet, 1e-4f);
        Assert.Equal(zMul, dynamic.zMultiplier, 1e-4f);
        // The unlimited value is kept apart from the applied one. At multiplier 1 the curve gives
        // 1.5, so 5 + 1.5 * 7 = 15.5 is reported and 12 applied; at 0 it gives -0.5, so 1.5 is
        // reported and 5 applied.
        Assert.Equal(zAbs, dynamic.zAbosulute, 1e-4f);
        Assert.Equal(zApplied, dynamic.CurrentZOffzet, 1e-4f);
        // x is the scene's; y is the height; z puts the camera behind the target.
        Assert.Equal(new Vector3(3, yApplied, -zApplied), body.followOffset);
        Assert.Equal(body.followOffset, dynamic.FollowStageOffset);
    }

    [Fact]
    public void TheFollowCamera_SitsAtTheDynamicOffset_BehindItsTarget()
    {
        var (dynamic, _) = Rig(0.5f);
        h.Step();
        var camera = dynamic.GetComponent<VirtualCamera>()!;
        // One frame is enough, so the offset must be written before the camera computes its
        // position from it.
        Assert.Equal(new Vector3(3, 6, -8.5f), camera.State.RawPosition);
    }

    private (Tovik_DynamicVirtualCamera Dynamic, FollowOffsetBody Body) Rig(float multiplier)
    {
        var target = h.Engine.CreateObject("Target");
        var rig = new SceneObject("Vcam");
        // Zero damping lets the camera reach its offset in one frame. The x of 3 is there to show
        // that the component leaves that axis alone.
        var body = rig.AddComponent(new FollowOffsetBody { followOffset = new Vector3(3, 0, 0), damping = Vector3.Zero });
        rig.AddComponent(new VirtualCamera { follow = target.Transform });
        var dynamic = rig.AddComponent(new Tovik_DynamicVirtualCamera
        {
            Multiplier = multiplier,
            YCurve = Curve.Linear(0, 0, 1, 1),
            MinMax_YOffset = new Vector2(2, 10),
            ZCurve = Curve.Linear(0, -0.5f, 1, 1.5f),
            MinMax_ZOffset = new Vector2(5, 12),
        });
        h.Engine.Add(rig);
        return (dynamic, body);
    }
}
