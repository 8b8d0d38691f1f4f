using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks;

/// <summary>
/// A scene-authored sequence of effects played as one: its own <see cref="Steps"/> and
/// <see cref="Feedbacks"/> components on other objects, each with its own delay. Main thread only;
/// plays from any hook.
/// </summary>
public sealed class FeedbackPlayer : Component
{
    /// <summary>Steps held by this player, played in list order.</summary>
    public List<FeedbackStep> Steps = [];

    /// <summary>Feedback components on other objects, played after the steps.</summary>
    public List<FeedbackComponent> Feedbacks = [];

    /// <summary>Plays once at the player's own position when it starts.</summary>
    public bool PlayOnStart;

    private float playedAt = float.NegativeInfinity;

    /// <summary>True once <see cref="Initialization"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Seconds from a play to the end of its longest step (delay plus duration).</summary>
    public float TotalDuration
    {
        get
        {
            var longest = 0f;
            foreach (var s in Steps)
            {
                if (s.Active) longest = MathF.Max(longest, s.Delay + s.FeedbackDuration);
            }
            foreach (var f in Feedbacks)
            {
                if (f is { Active: true }) longest = MathF.Max(longest, f.Delay + f.FeedbackDuration);
            }
            return longest;
        }
    }

    /// <summary>True from a play until <see cref="TotalDuration"/> has passed in game time, or until stopped.</summary>
    public bool IsPlaying => SceneObject.Engine is { } e && e.Time.TimeSinceStart - playedAt < TotalDuration;

    /// <summary>Gives every step and feedback its owner and runs their initialisation hooks. Runs by itself before the first play.</summary>
    public void Initialization()
    {
        IsInitialized = true;
        foreach (var s in Steps) s.Initialization(this);
        foreach (var f in Feedbacks) f?.Initialization(this);
    }

    /// <summary>Plays at the player's own world position with intensity 1.</summary>
    public void PlayFeedbacks() => PlayFeedbacks(Transform.Position, 1f);

    /// <summary>Plays every active step and feedback at a world position; <paramref name="intensity"/> scales what the steps make of it (1 is as authored).</summary>
    public void PlayFeedbacks(Vector3 position, float intensity = 1f)
    {
        if (!IsInitialized) Initialization();
        playedAt = Time.TimeSinceStart;
        foreach (var s in Steps) s.Play(position, intensity);
        foreach (var f in Feedbacks)
        {
            if (f is { IsDestroyed: false }) f.Play(position, intensity);
        }
    }

    /// <summary>Stops every step and feedback: delayed plays are dropped and the stop hooks run.</summary>
    public void StopFeedbacks()
    {
        if (!IsInitialized) return;
        var position = Transform.Position;
        playedAt = float.NegativeInfinity;
        foreach (var s in Steps) s.Stop(position, 1f);
        foreach (var f in Feedbacks)
        {
            if (f is { IsDestroyed: false }) f.Stop(position, 1f);
        }
    }

    /// <summary>The first step of a kind in <see cref="Steps"/>, or null.</summary>
    public T? GetFeedbackOfType<T>() where T : FeedbackStep
    {
        foreach (var s in Steps)
        {
            if (s is T t) return t;
        }
        return null;
    }

    protected override void OnStart()
    {
        if (!IsInitialized) Initialization();
        if (PlayOnStart) PlayFeedbacks();
    }
}
