using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks;

/// <summary>
/// The component kind of feedback: sits on a scene object of its own and is played by every
/// <see cref="FeedbackPlayer"/> that lists it. Subclasses override the hooks; the player calls
/// <see cref="Initialization"/>, <see cref="Play"/> and <see cref="Stop"/>.
/// </summary>
public abstract class FeedbackComponent : Component
{
    /// <summary>A clear flag keeps <see cref="Play"/> from reaching the play hook.</summary>
    public bool Active = true;

    /// <summary>Shown in log lines about this feedback.</summary>
    public string Label = string.Empty;

    /// <summary>Seconds between the player's play and this feedback's play hook, in <see cref="Timing"/>.</summary>
    public float Delay;

    public FeedbackTiming Timing = FeedbackTiming.Scaled;

    /// <summary>How long the effect lasts in seconds; what the player reports as its length.</summary>
    public float Duration;

    private readonly FeedbackPlayDelay delayedPlay;

    protected FeedbackComponent() => delayedPlay = new FeedbackPlayDelay(OnPlay);

    /// <summary>The player that initialised this feedback last; null before.</summary>
    public FeedbackPlayer? Owner { get; private set; }

    /// <summary>Length of the effect in seconds. Subclasses may tie it to their own settings.</summary>
    public virtual float FeedbackDuration
    {
        get => Duration;
        set => Duration = value;
    }

    /// <summary>Current time in this feedback's time mode, seconds.</summary>
    protected float FeedbackTime => FeedbackClock.Now(Time, Timing);

    /// <summary>This frame's time step in this feedback's time mode, seconds.</summary>
    protected float FeedbackDeltaTime => FeedbackClock.Delta(Time, Timing);

    /// <summary>Called by the owning player once, before the first play.</summary>
    public void Initialization(FeedbackPlayer owner)
    {
        Owner = owner;
        delayedPlay.Prepare(this, Delay);
        OnInitialization();
    }

    /// <summary>Plays the effect at a world position; after <see cref="Delay"/> when one is set. Does nothing while <see cref="Active"/> is clear.</summary>
    public void Play(Vector3 position, float intensity = 1f)
    {
        if (!Active) return;
        delayedPlay.Play(this, Delay, Timing, position, intensity);
    }

    /// <summary>Cancels a delayed play still waiting, then runs the stop hook.</summary>
    public void Stop(Vector3 position, float intensity = 1f)
    {
        delayedPlay.Cancel(this);
        OnStop(position, intensity);
    }

    /// <summary>Initialisation hook, while the owning player starts: make here what a play needs, so a first play allocates nothing. The base does nothing.</summary>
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
