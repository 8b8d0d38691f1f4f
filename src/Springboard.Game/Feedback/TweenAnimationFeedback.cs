/*
 * A play passes Mode as a number to TweenCommands.Send, which picks the matching call on the
 * target. Stopping ignores Mode and pauses the target.
 */
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Tweening;

namespace Springboard.Game.Feedback;

/// <summary>Sends its command to a tween animation when played, and pauses it when the player stops.</summary>
public class TweenAnimationFeedback : FeedbackComponent
{
    /// <summary>
    /// These numbers must match the cases in TweenCommands.Send; a number without a case there does
    /// nothing.
    /// </summary>
    public enum Modes
    {
        Play = 0,
        PlayBackwards = 1,
        PlayForward = 2,
        Pause = 3,
        TogglePause = 4,
        Rewind = 5,
        Restart = 6,
        Complete = 7,
        Kill = 8,
    }

    public TweenAnimation? TargetTweenAnimation;
    public Modes Mode = Modes.Play;

    protected override void OnPlay(Vector3 position, float intensity) => TweenCommands.Send(TargetTweenAnimation!, (int)Mode);

    protected override void OnStop(Vector3 position, float intensity)
    {
        base.OnStop(position, intensity);
        TargetTweenAnimation!.Pause();
    }
}
