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

    /// <summary>Colours at the corners, multiplied into <see cref="color"/> across the graphic; set by effects such as gradients.</summary>
    public CornerColors VertexColors { get; set; } = CornerColors.White;

    /// <summary>Whether <see cref="VertexColors"/> span the whole graphic or each letter of a text.</summary>
    public VertexColorScope VertexColorScope { get; set; }

    /// <summary>Bumped by <see cref="SetVerticesDirty"/>; effects on the graphic apply themselves again when it moves.</summary>
    public int VerticesVersion { get; private set; }

    /// <summary>Asks the graphic's effects to apply themselves again (after their settings were edited).</summary>
    public void SetVerticesDirty() => VerticesVersion++;

    /// <summary>True when <paramref name="point"/> (screen pixels) hits this graphic drawn in <paramref name="rect"/>.</summary>
    public virtual bool HitTest(in ScreenRect rect, Vector2 point) => rect.Contains(point);
}
