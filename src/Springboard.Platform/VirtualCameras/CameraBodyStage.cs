using Springboard.Platform.Runtime;

namespace Springboard.Platform.VirtualCameras;

/// <summary>The body stage of a virtual camera: a component on the same object that places the camera.</summary>
public abstract class CameraBodyStage : Component
{
    /// <summary>Moves <paramref name="state"/>'s position for this frame; <paramref name="deltaTime"/> is the frame time in seconds (0 means snap, no damping).</summary>
    public abstract void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime);

    /// <summary>Forgets any damping history, so the next update lands on the target at once.</summary>
    public virtual void Snap()
    {
    }
}
