namespace Springboard.Platform.Tweening;

/// <summary>Moves a float from the getter's value (read when the tween begins) to an end value through a setter.</summary>
public sealed class FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration) : Tween(duration)
{
    private float start;

    public float EndValue { get; } = endValue;

    protected override void OnBegin() => start = getter();

    protected override void Apply(float t) => setter(start + ((EndValue - start) * t));
}
