using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Tweening;

namespace Springboard.Game.Feedback;

/// <summary>Sends its command to a tween path when played; stopping the player leaves the path alone.</summary>
public class TweenPathFeedback : FeedbackComponent
{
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

    public TweenPath? TargetTweenPath;
    public Modes Mode = Modes.Play;

    protected override void OnPlay(Vector3 position, float intensity) => TweenCommands.Send(TargetTweenPath!, (int)Mode);
}
