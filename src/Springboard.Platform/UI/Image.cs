using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.UI;

/// <summary>A flat shape in its object's rectangle: a plain or rounded rectangle or an ellipse, optionally cut by a fill amount, with an outline and a drop shadow.</summary>
public sealed class Image : Graphic
{
    public ImageShape shape = ImageShape.Rectangle;

    /// <summary>Corner radius in canvas units; it never exceeds half the shorter side.</summary>
    public float cornerRadius;

    public ImageFill fillMethod = ImageFill.None;

    /// <summary>Share of the width drawn with <see cref="ImageFill.Horizontal"/>; any value is kept, drawing clamps it to [0, 1].</summary>
    public float fillAmount = 1f;

    /// <summary>Outline drawn inside the edge; alpha 0 or a width of 0 draws none.</summary>
    public Color outlineColor = Color.Clear;

    /// <summary>Outline width in canvas units.</summary>
    public float outlineWidth;

    /// <summary>Shadow drawn under the shape at <see cref="shadowOffset"/>; alpha 0 draws none.</summary>
    public Color shadowColor = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up, so a negative y drops it below).</summary>
    public Vector2 shadowOffset = new(0, -10);

    /// <summary>The fill amount clamped to [0, 1] as drawn (1 without a fill method).</summary>
    public float DrawnFill => fillMethod == ImageFill.None ? 1f : float.IsNaN(fillAmount) ? 0f : Math.Clamp(fillAmount, 0f, 1f);

    public override bool HitTest(in ScreenRect rect, Vector2 point)
    {
        if (!rect.Contains(point)) return false;
        if (shape != ImageShape.Ellipse) return true;
        var c = rect.Center;
        var dx = (point.X - c.X) / (rect.Width / 2f);
        var dy = (point.Y - c.Y) / (rect.Height / 2f);
        return (dx * dx) + (dy * dy) <= 1f;
    }
}
