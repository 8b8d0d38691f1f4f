using System.Numerics;

namespace Springboard.Platform.Tweening;

/// <summary>Moves a vector from the getter's value (read when the tween begins) to an end value through a setter.</summary>
public sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) : Tween(duration)
{
    private Vector3 start;

    public Vector3 EndValue { get; } = endValue;

    protected override void OnBegin() => start = getter();

    protected override void Apply(float t) => setter(start + ((EndValue - start) * t));
}
