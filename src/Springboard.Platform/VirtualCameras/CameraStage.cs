namespace Springboard.Platform.VirtualCameras;

/// <summary>The stages of a virtual camera's pipeline, run in this order every frame.</summary>
public enum CameraStage
{
    /// <summary>Position: where the camera sits (the follow-offset body).</summary>
    Body,

    /// <summary>Orientation: where it looks.</summary>
    Aim,

    /// <summary>Shake added on top of position and orientation.</summary>
    Noise,

    /// <summary>Last chance to correct the state before the brain applies it.</summary>
    Finalize,
}
