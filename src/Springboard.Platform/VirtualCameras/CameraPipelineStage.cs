using Springboard.Platform.Runtime;

namespace Springboard.Platform.VirtualCameras;

/// <summary>
/// One stage of a virtual camera's pipeline: a component on the virtual camera's object. The camera
/// runs at most one stage component per <see cref="CameraStage"/> (the first it finds), in stage
/// order, and its extensions after each stage whether or not a component fills it.
/// </summary>
public abstract class CameraPipelineStage : Component
{
    /// <summary>Which step of the pipeline this component fills.</summary>
    public abstract CameraStage Stage { get; }

    /// <summary>Changes <paramref name="state"/> for this frame; <paramref name="deltaTime"/> is the frame time in seconds (0 means snap, no damping).</summary>
    public abstract void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime);

    /// <summary>Forgets any damping history, so the next update lands on the target at once.</summary>
    public virtual void Snap()
    {
    }
}
