namespace Springboard.Platform.VirtualCameras;

/// <summary>The body stage of a virtual camera: places the camera (its position).</summary>
public abstract class CameraBodyStage : CameraPipelineStage
{
    public sealed override CameraStage Stage => CameraStage.Body;
}
