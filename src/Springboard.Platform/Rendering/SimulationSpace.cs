namespace Springboard.Platform.Rendering;

/// <summary>Whether live particles stay where they were born or move with their system's object.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local = 0,

    /// <summary>Particles stay in the world where they were emitted.</summary>
    World = 1,
}
