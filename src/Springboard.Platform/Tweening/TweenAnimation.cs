using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tweening;

/// <summary>
/// A scene-configured tween of a transform (position, rotation, scale) or of a renderer's colour,
/// from the value found when it is first used to an end value (or by it, when relative). Playback
/// and commands are those of <see cref="TweenAnimationPlayback"/>.
/// </summary>
public sealed class TweenAnimation : TweenAnimationPlayback
{
    public TweenAnimationType animationType = TweenAnimationType.Scale;

    /// <summary>The transform animated; this object's when empty.</summary>
    public Transform? target;

    /// <summary>The renderer coloured; the first renderer on this object when empty.</summary>
    public Renderer? rendererTarget;

    /// <summary>End position, Euler angles or scale.</summary>
    public Vector3 endValue = Vector3.One;

    public Color endColor = Color.White;

    public float endAlpha;

    /// <summary>The end value is added to the start value.</summary>
    public bool isRelative;

    private Vector3 fromVector;
    private Vector3 toVector;
    private Color fromColor;
    private Color toColor;

    private Transform Animated => target ?? Transform;

    protected override void Capture()
    {
        var t = Animated;
        fromVector = animationType switch
        {
            TweenAnimationType.Move => t.Position,
            TweenAnimationType.LocalMove => t.LocalPosition,
            TweenAnimationType.Rotate => t.LocalEulerAngles,
            TweenAnimationType.Scale => t.LocalScale,
            _ => Vector3.Zero,
        };
        toVector = isRelative ? fromVector + endValue : endValue;
        rendererTarget ??= GetComponent<Renderer>();
        if (rendererTarget is null) return;
        fromColor = rendererTarget.material.Color;
        toColor = animationType == TweenAnimationType.Fade ? fromColor with { A = endAlpha } : endColor;
    }

    protected override void ApplyProgress(float t)
    {
        var transform = Animated;
        switch (animationType)
        {
            case TweenAnimationType.Move: transform.Position = Vector3.Lerp(fromVector, toVector, t); break;
            case TweenAnimationType.LocalMove: transform.LocalPosition = Vector3.Lerp(fromVector, toVector, t); break;
            case TweenAnimationType.Rotate: transform.LocalRotation = Rotations.FromEuler(Vector3.Lerp(fromVector, toVector, t)); break;
            case TweenAnimationType.Scale: transform.LocalScale = Vector3.Lerp(fromVector, toVector, t); break;
            default:
                if (rendererTarget is not null) rendererTarget.material.Color = Color.Lerp(fromColor, toColor, t);
                break;
        }
    }
}
