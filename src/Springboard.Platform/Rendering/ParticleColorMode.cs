namespace Springboard.Platform.Rendering;

/// <summary>How a particle's start colour is chosen.</summary>
public enum ParticleColorMode
{
    /// <summary>Every particle is born with <see cref="ParticleSystem.startColor"/>.</summary>
    Constant = 0,

    /// <summary>Each particle picks one of <see cref="ParticleSystem.randomColors"/>.</summary>
    RandomFromList = 1,
}
