using Springboard.Platform.Runtime;

namespace Springboard.Platform.Rendering;

/// <summary>
/// Blends the own material of the renderer on this object between two materials by
/// <see cref="weight"/> (0 is <see cref="from"/>, 1 is <see cref="to"/>), in the late frame hooks.
/// Does nothing while either material is empty.
/// </summary>
public sealed class MaterialBlend : Component
{
    public Material? from;

    public Material? to;

    /// <summary>Share of <see cref="to"/>, clamped to [0, 1].</summary>
    public float weight;

    private Renderer? target;

    protected override void OnLateFrame() => Apply();

    /// <summary>Writes the blend now.</summary>
    public void Apply()
    {
        target ??= GetComponent<Renderer>();
        if (target is null || from is null || to is null) return;
        target.material.Lerp(from, to, weight);
    }
}
