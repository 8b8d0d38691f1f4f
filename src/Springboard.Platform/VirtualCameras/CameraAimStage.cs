namespace Springboard.Platform.VirtualCameras;

/// <summary>The aim stage of a virtual camera: turns the camera (its orientation). Without one the rig's own rotation stands.</summary>
public abstract class CameraAimStage : CameraPipelineStage
{
    public sealed override CameraStage Stage => CameraStage.Aim;
}
