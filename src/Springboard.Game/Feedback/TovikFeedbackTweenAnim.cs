using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Tweening;

namespace Springboard.Game.Feedback;

/// <summary>Restarts a tween animation from its beginning each time it is played.</summary>
public class TovikFeedbackTweenAnim : FeedbackComponent
{
    public TweenAnimation? TweenObj;

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (Active) TweenObj!.Restart();
    }
}
