using System.Numerics;
using Springboard.Platform.Rendering;

namespace Springboard.Platform.Feedbacks.Steps;

/// <summary>Moves a particle system to the play position (when asked) and plays it from the start.</summary>
public sealed class ParticlesPlayStep : FeedbackStep
{
    public ParticleSystem? Particles;

    /// <summary>Moves the system to the play position plus <see cref="Offset"/> before playing.</summary>
    public bool MoveToPlayPosition = true;

    public Vector3 Offset;

    /// <summary>Particles emitted at once on top of the system's own bursts (times the play intensity).</summary>
    public int ExtraBurst;

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (Particles is null) return;
        if (MoveToPlayPosition) Particles.Transform.Position = position + Offset;
        if (!Particles.SceneObject.ActiveSelf) Particles.SceneObject.SetActive(true);
        Particles.Play();
        if (ExtraBurst > 0) Particles.Emit((int)MathF.Round(ExtraBurst * intensity));
    }

    protected override void OnStop(Vector3 position, float intensity)
    {
        base.OnStop(position, intensity);
        Particles?.Stop();
    }
}
