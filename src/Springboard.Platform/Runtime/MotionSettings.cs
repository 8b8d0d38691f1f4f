namespace Springboard.Platform.Runtime;

/// <summary>
/// The player's comfort choice about motion on screen. With <see cref="Reduced"/> on, camera shake
/// stops and scale punches swing by <see cref="ReducedPunch"/> of their authored size. The host sets
/// it (stored setting, command line, pause panel); effects read it when they play.
/// </summary>
public sealed class MotionSettings
{
    /// <summary>Share of a punch's authored size that plays while motion is reduced.</summary>
    public const float ReducedPunch = 0.35f;

    public bool Reduced { get; set; }

    /// <summary>What a punch's size is multiplied by: 1, or <see cref="ReducedPunch"/> while motion is reduced.</summary>
    public float PunchScale => Reduced ? ReducedPunch : 1f;
}
