namespace Springboard.Platform.Rendering;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on its object as camera-facing quads tinted by the
/// material's "_BaseColor" times each particle's colour. With <see cref="trails"/> on, each particle
/// also draws a streak behind it with <see cref="trailMaterial"/>.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>Material of the particle streaks; the particle material when empty.</summary>
    public Material? trailMaterial;

    /// <summary>Draws a streak behind every particle.</summary>
    public bool trails;

    /// <summary>How far back a streak reaches, in seconds of the particle's current velocity.</summary>
    public float trailTime = 0.08f;

    /// <summary>Width of a streak as a share of the particle's size.</summary>
    public float trailWidth = 0.5f;

    /// <summary>Round (soft dot) or square quads.</summary>
    public bool round = true;

    public ParticleSystem? System => GetComponent<ParticleSystem>();
}
