using System.Numerics;

namespace Springboard.Platform.Mathematics;

/// <summary>
/// Critically damped smoothing: a spring with just enough damping to settle on the target as fast
/// as possible without overshooting it (the closed-form approximation from Game Programming Gems 4).
/// The caller keeps the velocity between calls.
/// </summary>
public static class Damping
{
    private const float ShortestSmoothTime = 1e-4f;

    /// <summary>
    /// The point <paramref name="deltaTime"/> seconds on from <paramref name="current"/> towards
    /// <paramref name="target"/>, reaching it in roughly <paramref name="smoothTime"/> seconds (kept
    /// at least 0.0001 s), moving at most <paramref name="maxSpeed"/> units a second
    /// (<see cref="float.PositiveInfinity"/> for no limit). Never passes the target: when a step
    /// would, it stops on it with the velocity that got it there. A step of 0 s or less changes nothing.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(ShortestSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var change = current - target;
        var wanted = target;
        var maxChange = maxSpeed * smoothTime;
        var length = change.Length();
        if (length > maxChange && length > 0f) change *= maxChange / length;
        target = current - change;

        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);

        if (Vector3.Dot(wanted - current, output - wanted) > 0f)
        {
            output = wanted;
            velocity = (output - wanted) / deltaTime;
        }
        return output;
    }

    /// <summary>One axis of <see cref="SmoothDamp(Vector3, Vector3, ref Vector3, float, float, float)"/>, with the same rules.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var v = new Vector3(velocity, 0f, 0f);
        var result = SmoothDamp(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), ref v, smoothTime, maxSpeed, deltaTime);
        velocity = v.X;
        return result.X;
    }
}
