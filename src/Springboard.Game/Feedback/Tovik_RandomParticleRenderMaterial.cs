using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Feedback;

/// <summary>Gives the particle renderer on this object a random material of the list when it starts.</summary>
public sealed class Tovik_RandomParticleRenderMaterial : Component
{
    public List<Material> PFXMaterials = [];

    private ParticleSystemRenderer? psr;

    protected override void OnStart() => RefreshMat();

    public void RefreshMat()
    {
        psr ??= GetComponent<ParticleSystemRenderer>();
        if (psr is null) return;
        if (PFXMaterials.Count > 0)
        {
            var i = Engine.Random.Range(0, PFXMaterials.Count);
            psr.material = PFXMaterials[i];
        }
    }
}
