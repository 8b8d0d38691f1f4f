using System.Numerics;
using Springboard.Platform.Rendering;

namespace Springboard.Platform.Feedbacks.Steps;

/// <summary>Shakes the main camera briefly; amplitude and length are capped by <see cref="CameraShaker"/>.</summary>
public sealed class CameraShakeStep : FeedbackStep
{
    /// <summary>Offset in world units at the start of the shake (times the play intensity).</summary>
    public float Amplitude = 0.25f;

    /// <summary>Swings per second.</summary>
    public float Frequency = 22f;

    public CameraShakeStep() => Duration = 0.25f;

    // The shaker joins the camera while the player starts, not in the middle of play.
    protected override void OnInitialization() => ShakerOfMainCamera();

    protected override void OnPlay(Vector3 position, float intensity) => ShakerOfMainCamera()?.Shake(Amplitude * intensity, Duration, Frequency);

    private CameraShaker? ShakerOfMainCamera()
    {
        if (Camera.MainOf(Engine) is not { } camera) return null;
        return camera.GetComponent<CameraShaker>() ?? camera.SceneObject.AddComponent<CameraShaker>();
    }
}
