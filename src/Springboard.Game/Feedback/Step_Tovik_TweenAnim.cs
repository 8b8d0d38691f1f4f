/*
 * An inactive step ignores the play, so TweenObj may stay unset until the first active play, which
 * restarts it.
 */
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Tweening;

namespace Springboard.Game.Feedback;

/// <summary>Step-list twin of <see cref="TovikFeedbackTweenAnim"/>.</summary>
public class Step_Tovik_TweenAnim : FeedbackStep
{
    public TweenAnimation? TweenObj;

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (Active) TweenObj!.Restart();
    }
}
