using System.Numerics;
using Springboard.Game.Kit.Debug;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;
using Springboard.Platform.VirtualCameras;
using PlatformCamera = Springboard.Platform.Rendering.Camera;

namespace Springboard.Game.Kit.Cameras;

/// <summary>
/// Sets the follow camera's height and distance every frame from two curves read at one value,
/// <see cref="Multiplier"/>, so a single number moves the camera between designed framings.
/// </summary>
public sealed class Tovik_DynamicVirtualCamera : Component
{
    private PlatformCamera? MainCam;
    private VirtualCamera? vcam;
    private FollowOffsetBody? followStage;

    [ReadOnly]
    public Vector3 FollowStageOffset;

    public float Multiplier;

    public float yAbosulute;

    [ReadOnly]
    public float CurrentYOffzet;

    [ReadOnly]
    public float yMultiplier;

    public Curve YCurve = new();

    /// <summary>Height limits: x the lowest, y the highest.</summary>
    public Vector2 MinMax_YOffset;

    public float zAbosulute;

    /// <summary>Distance behind the target actually applied (positive).</summary>
    [ReadOnly]
    public float CurrentZOffzet;

    [ReadOnly]
    public float zMultiplier;

    public Curve ZCurve = new();

    /// <summary>Distance limits: x the nearest, y the farthest.</summary>
    public Vector2 MinMax_ZOffset;

    public void UpdateCamera()
    {
        yMultiplier = YCurve.Evaluate(Multiplier);
        yAbosulute = MinMax_YOffset.X + (yMultiplier * (MinMax_YOffset.Y - MinMax_YOffset.X));
        zMultiplier = ZCurve.Evaluate(Multiplier);
        CurrentYOffzet = Limit(yAbosulute, MinMax_YOffset);
        zAbosulute = MinMax_ZOffset.X + (zMultiplier * (MinMax_ZOffset.Y - MinMax_ZOffset.X));
        CurrentZOffzet = Limit(zAbosulute, MinMax_ZOffset);
        followStage ??= vcam!.Body as FollowOffsetBody;
        var offset = followStage!.followOffset;
        followStage.followOffset = new Vector3(offset.X, CurrentYOffzet, -CurrentZOffzet);
        FollowStageOffset = followStage.followOffset;
    }

    protected override void OnStart()
    {
        MainCam = PlatformCamera.MainOf(Engine);
        vcam = GetComponent<VirtualCamera>();
        followStage = vcam?.Body as FollowOffsetBody;
    }

    protected override void OnFrame() => UpdateCamera();

    // Below the minimum gives the minimum; otherwise above the maximum gives the maximum.
    private static float Limit(float value, Vector2 limits)
    {
        if (value < limits.X) return limits.X;
        return value > limits.Y ? limits.Y : value;
    }
}
