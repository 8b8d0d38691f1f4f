using Springboard.Platform.Runtime;

namespace Springboard.Platform.VirtualCameras;

/// <summary>A component on a virtual camera's object that the pipeline calls after each of its stages.</summary>
public abstract class VirtualCameraExtension : Component
{
    /// <summary>
    /// Called after <paramref name="stage"/> with the state computed so far; change it in place.
    /// <paramref name="deltaTime"/> is the frame time in seconds, 0 when the camera is snapped.
    /// Runs in the frame's camera phase, after the late frame hooks and tweens.
    /// </summary>
    public abstract void PostPipelineStage(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime);
}
