using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks;

/// <summary>
/// The step kind of feedback: a plain record in a player's step list, written in a scene file as
/// <c>{ "type": "StepKindName", ... }</c>. It knows its owning player and runs its timed work as
/// routines on the player.
/// </summary>
public abstract class FeedbackStep
{
    /// <summary>A clear flag keeps the player from reaching the play hook.</summary>
    public bool Active = true;

    /// <summary>Shown in log lines about this step.</summary>
    public string Label = string.Empty;

    /// <summary>Seconds between the player's play and this step's play hook, in <see cref="Timing"/>.</summary>
    public float Delay;

    public FeedbackTiming Timing = FeedbackTiming.Scaled;

    /// <summary>How long the effect lasts in seconds.</summary>
    public float Duration;

    private readonly FeedbackPlayDelay delayedPlay;

    protected FeedbackStep() => delayedPlay = new FeedbackPlayDelay(OnPlay);

    /// <summary>The player holding this step; set by its initialisation.</summary>
    public FeedbackPlayer Owner { get; private set; } = null!;

    /// <summary>Length of the effect in seconds. Subclasses may tie it to their own settings.</summary>
    public virtual float FeedbackDuration
    {
        get => Duration;
        set => Duration = value;
    }

    /// <summary>Current time in this step's time mode, seconds.</summary>
    protected float FeedbackTime => FeedbackClock.Now(Owner.Engine.Time, Timing);

    /// <summary>This frame's time step in this step's time mode, seconds.</summary>
    protected float FeedbackDeltaTime => FeedbackClock.Delta(Owner.Engine.Time, Timing);

    /// <summary>The engine of the owning player.</summary>
    protected Engine Engine => Owner.Engine;

    internal void Initialization(FeedbackPlayer owner)
    {
        Owner = owner;
        delayedPlay.Prepare(owner, Delay);
        OnInitialization();
    }

    internal void Play(Vector3 position, float intensity)
    {
        if (!Active) return;
        delayedPlay.Play(Owner, Delay, Timing, position, intensity);
    }

    internal void Stop(Vector3 position, float intensity)
    {
        delayedPlay.Cancel(Owner);
        OnStop(position, intensity);
    }

    /// <summary>
    /// Initialisation hook, once before the first play, while the player starts (part of a level's load):
    /// make here what a play needs (routine handles, waits), so a first play allocates nothing. The base does nothing.
    /// </summary>
    protected virtual void OnInitialization()
    {
    }

    /// <summary>Play hook, at the play position and intensity.</summary>
    protected abstract void OnPlay(Vector3 position, float intensity);

    /// <summary>Stop hook. The base does nothing; overrides call it first.</summary>
    protected virtual void OnStop(Vector3 position, float intensity)
    {
    }
}
