using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.VirtualCameras;

/// <summary>
/// A slow, smooth wobble as of a camera held by hand: each axis sums two sines of unrelated
/// frequencies, so the motion never visibly repeats. Amplitudes are world units (position) and
/// degrees (rotation about the camera's own axes); <see cref="frequency"/> scales how fast it moves.
/// </summary>
public sealed class HandheldNoise : CameraNoiseStage
{
    public Vector3 positionAmplitude = new(0.05f, 0.05f, 0f);

    /// <summary>Pitch, yaw and roll wobble in degrees.</summary>
    public Vector3 rotationAmplitude = new(0.4f, 0.4f, 0.2f);

    /// <summary>Hertz of the base wobble; 0 stops it.</summary>
    public float frequency = 0.5f;

    private float phase;

    public override void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime)
    {
        phase += deltaTime * MathF.Max(0f, frequency) * MathF.Tau;
        var shift = new Vector3(Wave(phase, 0f), Wave(phase, 2.1f), Wave(phase, 4.2f));
        state.RawPosition += Vector3.Transform(shift * positionAmplitude, state.RawOrientation);
        var turn = new Vector3(Wave(phase, 1.3f), Wave(phase, 3.4f), Wave(phase, 5.5f)) * rotationAmplitude;
        state.RawOrientation = Quaternion.Normalize(state.RawOrientation * Rotations.FromEuler(turn));
    }

    // In [-1, 1]: two sines whose frequencies have no small common multiple.
    private static float Wave(float t, float offset) => (0.6f * MathF.Sin(t + offset)) + (0.4f * MathF.Sin((t * 2.37f) + (offset * 1.7f)));
}
