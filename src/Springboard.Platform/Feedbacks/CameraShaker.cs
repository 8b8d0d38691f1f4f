using System.Numerics;
using Springboard.Platform.Runtime;
using Springboard.Platform.VirtualCameras;

namespace Springboard.Platform.Feedbacks;

/// <summary>
/// Shakes the camera object it sits on by a small, decaying offset. Added to the main camera by the
/// camera-shake step. Shakes are short and capped (<see cref="MaxAmplitude"/>, <see cref="MaxDuration"/>):
/// a strong hit reads better than a long wobble. The offset is applied after the camera has been
/// placed for the frame and taken off again before anything moves it next frame.
/// </summary>
public sealed class CameraShaker : Component
{
    /// <summary>Largest offset in world units.</summary>
    public const float MaxAmplitude = 0.6f;

    /// <summary>Longest shake in seconds.</summary>
    public const float MaxDuration = 0.6f;

    private float amplitude;
    private float duration;
    private float frequency = 25f;
    private float startedAt = float.NegativeInfinity;
    private Vector3 applied;
    private Vector3 placedAt;
    private CameraBrain? brain;
    private readonly Action<CameraState> onBrainApplied;

    public CameraShaker() => onBrainApplied = OnBrainApplied;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => Time.UnscaledTimeSinceStart - startedAt < duration;

    /// <summary>Starts a shake (none while motion is reduced); a weaker shake does not cut a stronger one short. Amplitude in world units, duration in seconds, frequency in hertz.</summary>
    public void Shake(float strength, float seconds, float hertz)
    {
        if (Engine.Motion.Reduced) return;
        strength = Math.Clamp(strength, 0f, MaxAmplitude);
        seconds = Math.Clamp(seconds, 0f, MaxDuration);
        if (IsShaking && CurrentAmplitude() > strength) return;
        amplitude = strength;
        duration = seconds;
        frequency = Math.Clamp(hertz, 1f, 60f);
        startedAt = Time.UnscaledTimeSinceStart;
    }

    protected override void OnEnabled()
    {
        brain = GetComponent<CameraBrain>();
        if (brain is not null) brain.StateApplied += onBrainApplied;
    }

    protected override void OnDisabled()
    {
        if (brain is not null) brain.StateApplied -= onBrainApplied;
        TakeOff();
    }

    protected override void OnFrame() => TakeOff();

    protected override void OnLateFrame()
    {
        if (brain is null || !brain.IsActiveAndEnabled) PutOn();
    }

    private void OnBrainApplied(CameraState state) => PutOn();

    private float CurrentAmplitude()
    {
        var t = (Time.UnscaledTimeSinceStart - startedAt) / MathF.Max(duration, 1e-3f);
        return amplitude * (1f - t) * (1f - t);
    }

    private void PutOn()
    {
        TakeOff();
        if (!IsShaking) return;
        var a = CurrentAmplitude();
        var phase = (Time.UnscaledTimeSinceStart - startedAt) * frequency * MathF.PI * 2f;
        var local = new Vector3(MathF.Sin(phase) * a, MathF.Sin((phase * 1.31f) + 1.7f) * a * 0.8f, 0f);
        applied = Transform.TransformDirection(local);
        Transform.Position += applied;
        placedAt = Transform.Position;
    }

    private void TakeOff()
    {
        if (applied == Vector3.Zero) return;
        // Only undo our own offset: if something placed the camera since, that pose stands.
        if (Transform.Position == placedAt) Transform.Position -= applied;
        applied = Vector3.Zero;
    }
}
