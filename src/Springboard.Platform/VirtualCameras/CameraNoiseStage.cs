namespace Springboard.Platform.VirtualCameras;

/// <summary>The noise stage of a virtual camera: adds a wobble on top of the placed and aimed camera.</summary>
public abstract class CameraNoiseStage : CameraPipelineStage
{
    public sealed override CameraStage Stage => CameraStage.Noise;
}
