using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tweening;

/// <summary>
/// One running animation of a value over time, advanced by <see cref="TweenEngine"/> once per
/// frame after the late frame hooks. Settings return the tween so calls chain; set them in the
/// frame the tween is made (they are read when it begins). Subclasses capture their start value in
/// <see cref="OnBegin"/> and write the value in <see cref="Apply"/>.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private float elapsed;
    private float delayLeft;
    private int roundsDone;
    private bool begun;

    /// <param name="duration">Seconds of one round; 0 or less (or not a number) completes on the first update.</param>
    protected Tween(float duration) => Duration = Valid(duration);

    /// <summary>What the tween animates, for <see cref="TweenEngine.Kill(object, bool)"/>; a destroyed transform or component stops it.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one round.</summary>
    public float Duration { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Seconds waited before the first round; the start value is read when it ends.</summary>
    public float Delay { get; private set; }

    /// <summary>True when the tween runs on real time, ignoring the time scale.</summary>
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>True once the tween has reached its end value and run its completion callback.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played in the current round (delay excluded).</summary>
    public float Elapsed => elapsed;

    internal bool Fresh { get; set; } = true;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Negative or non-finite delays count as 0.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        delayLeft = Delay;
        return this;
    }

    public Tween SetUnscaledTime(bool unscaled = true)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary><paramref name="loops"/> rounds (-1 for ever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopMode = mode;
        return this;
    }

    /// <summary>Called once, after the end value of the last round is applied; not called when the tween is killed without completing.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        IsActive = false;
    }

    /// <summary>
    /// Makes a tween that is over, and no longer in the engine's lists, as good as new with a new duration, so
    /// the platform's own tweens that run again and again are not made anew each time.
    /// </summary>
    internal void Rearm(float duration)
    {
        Duration = Valid(duration);
        onComplete = null;
        elapsed = 0f;
        delayLeft = 0f;
        Delay = 0f;
        roundsDone = 0;
        begun = false;
        Target = null;
        Ease = Ease.Linear;
        UsesUnscaledTime = false;
        Loops = 1;
        LoopMode = LoopMode.Restart;
        IsActive = true;
        IsComplete = false;
        Fresh = true;
    }

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    protected abstract void OnBegin();

    /// <summary>Writes the value for eased progress <paramref name="t"/> (0 start, 1 end; may overshoot with Back and Elastic).</summary>
    protected abstract void Apply(float t);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds; returns false once the tween is over.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsActive) return false;
        if (TargetGone())
        {
            IsActive = false;
            return false;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= deltaTime;
            if (delayLeft > 0f) return true;
            deltaTime = -delayLeft;
            delayLeft = 0f;
        }
        if (!begun)
        {
            begun = true;
            OnBegin();
        }
        elapsed += deltaTime;
        while (Duration > 0f && elapsed >= Duration && (Loops < 0 || roundsDone + 1 < Loops))
        {
            elapsed -= Duration;
            roundsDone++;
        }
        if (Duration <= 0f || (elapsed >= Duration && Loops >= 0))
        {
            Finish();
            IsActive = false;
            return false;
        }
        Apply(Easing.Evaluate(Ease, RoundProgress(elapsed / Duration)));
        return IsActive;
    }

    private float RoundProgress(float linear) => LoopMode == LoopMode.Yoyo && roundsDone % 2 == 1 ? 1f - linear : linear;

    private void Finish()
    {
        if (!begun)
        {
            begun = true;
            OnBegin();
        }
        roundsDone = Loops < 0 ? roundsDone : Loops - 1;
        var end = LoopMode == LoopMode.Yoyo && roundsDone % 2 == 1 ? 0f : 1f;
        Apply(end);
        IsComplete = true;
        onComplete?.Invoke();
    }

    private static float Valid(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;

    private bool TargetGone() => Target switch
    {
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };
}
