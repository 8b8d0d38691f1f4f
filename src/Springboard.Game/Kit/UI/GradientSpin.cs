using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.UI;

/// <summary>Turns the angle of the <see cref="UIGradient"/> on its object, for a slow shine; a <see cref="SetDirty"/> beside it makes each turn show.</summary>
public sealed class GradientSpin : Component
{
    public float degreesPerSecond = 90f;

    private UIGradient? gradient;

    protected override void OnFrame()
    {
        if ((gradient ??= GetComponent<UIGradient>()) is not { } g) return;
        g.angle = (g.angle + (degreesPerSecond * Time.DeltaTime)) % 360f;
    }
}
