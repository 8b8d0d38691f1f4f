using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.VirtualCameras;

/// <summary>
/// Turns the camera to look at its virtual camera's look-at target, plus <see cref="targetOffset"/>
/// (world units), closing the turn with <see cref="damping"/>. Without a target it leaves the
/// orientation as it is.
/// </summary>
public sealed class LookAtAim : CameraAimStage
{
    /// <summary>Added to the target's position, world units.</summary>
    public Vector3 targetOffset;

    /// <summary>Roughly the seconds it takes to close 99 % of a turn; 0 turns at once. Negative counts as 0.</summary>
    public float damping;

    private Quaternion rotation;
    private bool hasRotation;

    public override void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime)
    {
        if (vcam.lookAt is null) return;
        var wanted = Rotations.LookRotation(vcam.lookAt.Position + targetOffset - state.RawPosition);
        if (!hasRotation || deltaTime <= 0f || damping <= 0f)
        {
            rotation = wanted;
            hasRotation = true;
        }
        else
        {
            rotation = Quaternion.Slerp(wanted, rotation, MathF.Exp(-4.6f * deltaTime / damping));
        }
        state.RawOrientation = rotation;
    }

    public override void Snap() => hasRotation = false;
}
