using System.Numerics;

namespace Springboard.Platform.VirtualCameras;

/// <summary>
/// Keeps the camera at a fixed world offset from its virtual camera's follow target, closing the
/// gap on each axis with its own damping. Without a follow target it leaves the position as it is.
/// </summary>
public sealed class FollowOffsetBody : CameraBodyStage
{
    /// <summary>Offset from the follow target in world units.</summary>
    public Vector3 followOffset = new(0, 2, -10);

    /// <summary>Per axis, roughly the seconds it takes to close 99 % of a gap; 0 follows rigidly. Negative values count as 0.</summary>
    public Vector3 damping = new(1, 1, 1);

    private Vector3 position;
    private bool hasPosition;

    public override void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime)
    {
        if (vcam.follow is null) return;
        var target = vcam.follow.Position + followOffset;
        if (!hasPosition || deltaTime <= 0f)
        {
            position = target;
            hasPosition = true;
        }
        else
        {
            position = new Vector3(
                Approach(position.X, target.X, damping.X, deltaTime),
                Approach(position.Y, target.Y, damping.Y, deltaTime),
                Approach(position.Z, target.Z, damping.Z, deltaTime));
        }
        state.RawPosition = position;
    }

    public override void Snap() => hasPosition = false;

    private static float Approach(float from, float to, float damping, float dt)
    {
        if (damping <= 0f) return to;
        var keep = MathF.Exp(-4.6f * dt / damping);
        return to + ((from - to) * keep);
    }
}
