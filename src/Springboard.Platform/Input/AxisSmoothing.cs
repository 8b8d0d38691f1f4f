namespace Springboard.Platform.Input;

/// <summary>
/// A keyboard axis as players expect it: the value runs towards the keys' raw direction at
/// <see cref="Sensitivity"/> units a second, falls back to 0 at <see cref="Gravity"/> when no key
/// is held, and jumps to 0 first when the direction reverses, so a turn never drifts the old way.
/// </summary>
public sealed class AxisSmoothing
{
    /// <summary>Units per second towards a held direction; a full swing from 0 takes a third of a second.</summary>
    public const float Sensitivity = 3f;

    /// <summary>Units per second back to 0 once the keys are up.</summary>
    public const float Gravity = 3f;

    /// <summary>The smoothed value, always within [-1, 1].</summary>
    public float Value { get; private set; }

    /// <summary>Advances by one frame of <paramref name="deltaTime"/> seconds towards <paramref name="raw"/> (-1, 0 or 1).</summary>
    public void Update(float raw, float deltaTime)
    {
        var dt = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime : 0f;
        if (raw != 0f)
        {
            if (MathF.Sign(raw) != MathF.Sign(Value) && Value != 0f) Value = 0f;
            Value = Toward(Value, raw, Sensitivity * dt);
        }
        else
        {
            Value = Toward(Value, 0f, Gravity * dt);
        }
    }

    public void Reset() => Value = 0f;

    private static float Toward(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);
}
