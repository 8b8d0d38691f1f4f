using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Feedback;

/// <summary>Marks an effect as recolourable: which of its particle systems take a palette material, which a palette colour.</summary>
public sealed class Tovik_ParticleSystem : Component
{
    public List<ParticleSystem> MaterialsToChange = [];
    public List<ParticleSystem> SecondaryMaterialsToChange = [];
    public List<ParticleSystem> ColorsToChange = [];
    public List<ParticleSystem> SecondaryColorsToChange = [];
}
