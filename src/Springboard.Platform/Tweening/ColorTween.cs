using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Tweening;

/// <summary>Blends a colour from the getter's value (read when the tween begins) to an end colour through a setter; overshooting eases are clamped.</summary>
public sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color endValue, float duration) : Tween(duration)
{
    private Color start;

    public Color EndValue { get; } = endValue;

    protected override void OnBegin() => start = getter();

    protected override void Apply(float t) => setter(Color.Lerp(start, EndValue, t));
}
