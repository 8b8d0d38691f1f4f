using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>
/// Something drawn on a canvas, filling its object's rectangle. Graphics draw in hierarchy order
/// (parents before children, siblings in order), so later ones are on top. Hidden objects and
/// disabled graphics are neither drawn nor hit.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint; alpha 0 draws nothing but still takes hits when <see cref="raycastTarget"/> is set.</summary>
    public Color color = Color.White;

    /// <summary>Whether UI raycasts (presses, clicks) can hit this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>True when <paramref name="point"/> (screen pixels) hits this graphic drawn in <paramref name="rect"/>.</summary>
    public virtual bool HitTest(in ScreenRect rect, Vector2 point) => rect.Contains(point);
}
