namespace Springboard.Game.Level;

/// <summary>
/// The flight of a full final dive: thrown up and forward at a fixed speed, falling under gravity.
/// Distances are along the level's forward axis, heights relative to where the dive began.
/// </summary>
/// <param name="Forward">Forward speed, units per second.</param>
/// <param name="Up">Upward speed at the throw, units per second.</param>
/// <param name="Gravity">Downward acceleration, units per second squared (positive).</param>
public readonly record struct DiveArc(float Forward, float Up, float Gravity)
{
    /// <summary>Highest point above the throw.</summary>
    public float Apex => Up * Up / (2f * Gravity);

    /// <summary>Height above the throw after <paramref name="forward"/> units of flight (negative once below it).</summary>
    public float RiseAt(float forward)
    {
        var t = forward / Forward;
        return (Up * t) - (0.5f * Gravity * t * t);
    }

    /// <summary>
    /// How far forward the falling half of the arc comes down to <paramref name="rise"/> above the throw
    /// (negative: below it). A height above the apex is taken as the apex.
    /// </summary>
    public float ReachAt(float rise)
    {
        var disc = MathF.Max(0f, (Up * Up) - (2f * Gravity * rise));
        return Forward * (Up + MathF.Sqrt(disc)) / Gravity;
    }
}
