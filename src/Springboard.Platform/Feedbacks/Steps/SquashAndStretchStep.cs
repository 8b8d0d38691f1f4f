using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks.Steps;

/// <summary>
/// Squashes and stretches a transform along its local y, keeping its volume (x and z take the
/// inverse square root), then puts the scale it found back. A play while one runs restarts it
/// from the same rest scale.
/// </summary>
public sealed class SquashAndStretchStep : FeedbackStep
{
    /// <summary>The transform deformed; nothing happens while it is empty.</summary>
    public Transform? SquashAndStretchTarget;

    /// <summary>Stretch amount over the effect (time 0 to 1); 0 is rest, 0.3 is 30 % taller, negative squashes.</summary>
    public Curve Curve = new(new CurveKey(0, 0), new CurveKey(0.2f, -0.35f), new CurveKey(0.5f, 0.25f), new CurveKey(0.75f, -0.08f), new CurveKey(1, 0));

    /// <summary>Multiplies the curve (times the play intensity).</summary>
    public float Amplitude = 1f;

    private readonly EveryFrame body;
    private Routine? running;
    private Transform? deformed;
    private Vector3 restScale;
    private float amplitude;
    private float start;

    public SquashAndStretchStep()
    {
        Duration = 0.4f;
        body = new EveryFrame(Step);
    }

    protected override void OnInitialization() => Owner.PrepareRoutine(ref running);

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (SquashAndStretchTarget is null) return;
        var wasRunning = running is { IsDone: false };
        if (wasRunning)
        {
            Owner.StopRoutine(running);
            if (deformed != SquashAndStretchTarget) Restore();
        }
        // A replay on the same target keeps the rest scale found by the first play, not the deformed one.
        if (!wasRunning || deformed != SquashAndStretchTarget)
        {
            deformed = SquashAndStretchTarget;
            restScale = deformed.LocalScale;
        }
        amplitude = Amplitude * intensity * Owner.Engine.Motion.PunchScale;
        start = FeedbackTime;
        Owner.RestartRoutine(ref running, body);
    }

    protected override void OnStop(Vector3 position, float intensity)
    {
        base.OnStop(position, intensity);
        if (running is { IsDone: false })
        {
            Owner.StopRoutine(running);
            Restore();
        }
    }

    private bool Step()
    {
        var length = MathF.Max(Duration, 1e-3f);
        var elapsed = FeedbackTime - start;
        if (elapsed >= length)
        {
            Restore();
            return false;
        }
        Deform(1f + (amplitude * Curve.Evaluate(elapsed / length)));
        return true;
    }

    private void Deform(float stretch)
    {
        if (deformed is null) return;
        stretch = MathF.Max(stretch, 0.05f);
        var side = 1f / MathF.Sqrt(stretch);
        deformed.LocalScale = restScale * new Vector3(side, stretch, side);
    }

    private void Restore()
    {
        if (deformed is not null) deformed.LocalScale = restScale;
    }
}
