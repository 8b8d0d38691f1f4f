using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Feedbacks;

/// <summary>
/// Keeps an effect anchor (a feedback hub, a text anchor) at a moving target's world position
/// plus <see cref="offset"/>, in the late frame hooks, so effects placed relative to the anchor stay
/// where the action is. Without a target it stays where it is.
/// </summary>
public sealed class FeedbackAnchor : Component
{
    public Transform? target;

    /// <summary>World-space offset from the target, world units.</summary>
    public Vector3 offset;

    protected override void OnLateFrame()
    {
        if (target is { SceneObject.IsDestroyed: false }) Transform.Position = target.Position + offset;
    }
}
