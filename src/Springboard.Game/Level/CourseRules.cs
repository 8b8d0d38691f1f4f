namespace Springboard.Game.Level;

/// <summary>
/// What a generated course may be: the bounds of every drawn quantity, from the first generated
/// level to the hard one. Scene data; the course of a level is drawn within them.
/// </summary>
public sealed class CourseRules
{
    /// <summary>Mixed with the level number into the seed of the level's random stream.</summary>
    public int Seed;

    /// <summary>The first generated level, drawn from the easy bounds.</summary>
    public int EasyLevel = 2;

    /// <summary>From this level on the hard bounds hold.</summary>
    public int HardLevel = 40;

    /// <summary>Landing boards in the course, the one above the starting board included.</summary>
    public CourseRange LandingSeries = new();

    /// <summary>Height of the landing board above the starting board.</summary>
    public CourseRange FirstHeight = new();

    /// <summary>Height of every further landing board.</summary>
    public CourseRange Height = new();

    /// <summary>How far below a board's centre the dive that reaches it passes (its catch zone reaches 5 below).</summary>
    public CourseRange CatchDepth = new();

    /// <summary>Chance that a further board reaches out from a tower on the right rather than the left.</summary>
    public float RightSideChance = 0.5f;

    /// <summary>0 on the first generated level, 1 from the hard level on.</summary>
    public float HardnessOf(int level) => HardLevel <= EasyLevel ? 1f : Math.Clamp((level - EasyLevel) / (float)(HardLevel - EasyLevel), 0f, 1f);
}
