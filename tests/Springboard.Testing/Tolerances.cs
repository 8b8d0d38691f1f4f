namespace Springboard.Testing;

/// <summary>How close a float must come, in the tests' two grades.</summary>
public static class Tolerances
{
    /// <summary>Arithmetic of a few operations in single precision: curves, colours, masses.</summary>
    public const float Tight = 1e-4f;

    /// <summary>Positions, directions and velocities after transforms or physics steps.</summary>
    public const float Loose = 1e-3f;
}
