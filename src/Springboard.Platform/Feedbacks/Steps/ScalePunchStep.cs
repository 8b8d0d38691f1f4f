using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks.Steps;

/// <summary>
/// Punches a transform's scale: it swings around its rest scale by <see cref="Punch"/> and settles
/// back within <see cref="FeedbackStep.Duration"/>, smaller while motion is reduced. A play while one runs restarts from the rest scale.
/// </summary>
public sealed class ScalePunchStep : FeedbackStep
{
    /// <summary>The transform punched; the player's own when empty.</summary>
    public Transform? Target;

    /// <summary>Largest change of the local scale, per axis.</summary>
    public Vector3 Punch = new(0.3f, 0.3f, 0.3f);

    /// <summary>Swings over the effect.</summary>
    public float Vibrato = 2f;

    private readonly EveryFrame body;
    private Routine? running;
    private Transform? punched;
    private Vector3 restScale;
    private Vector3 punch;
    private float start;

    public ScalePunchStep()
    {
        Duration = 0.35f;
        body = new EveryFrame(Step);
    }

    protected override void OnInitialization() => Owner.PrepareRoutine(ref running);

    protected override void OnPlay(Vector3 position, float intensity)
    {
        var target = Target ?? Owner.Transform;
        var wasRunning = running is { IsDone: false };
        if (wasRunning)
        {
            Owner.StopRoutine(running);
            if (punched != target && punched is not null) punched.LocalScale = restScale;
        }
        if (!wasRunning || punched != target)
        {
            punched = target;
            restScale = target.LocalScale;
        }
        punch = Punch * intensity * Owner.Engine.Motion.PunchScale;
        start = FeedbackTime;
        Owner.RestartRoutine(ref running, body);
    }

    protected override void OnStop(Vector3 position, float intensity)
    {
        base.OnStop(position, intensity);
        if (running is { IsDone: false } && punched is not null)
        {
            Owner.StopRoutine(running);
            punched.LocalScale = restScale;
        }
    }

    private bool Step()
    {
        var length = MathF.Max(Duration, 1e-3f);
        var elapsed = FeedbackTime - start;
        if (elapsed >= length)
        {
            punched!.LocalScale = restScale;
            return false;
        }
        var t = elapsed / length;
        punched!.LocalScale = restScale + (punch * (MathF.Sin(t * MathF.PI * 2f * MathF.Max(Vibrato, 0.5f)) * (1f - t)));
        return true;
    }
}
