using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle (the nearest parent with a layout, or the
/// canvas). Anchors are fractions of the parent rectangle (0, 0 bottom-left, 1, 1 top-right); the
/// pivot is a fraction of this rectangle; positions and sizes are canvas units, y up. With both
/// anchors equal the rectangle is <see cref="sizeDelta"/> big; with spread anchors it is the
/// anchored span plus <see cref="sizeDelta"/>. The object's local scale then scales the rectangle,
/// and everything below it, about the pivot. Rotation is not applied to UI.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 anchorMax = new(0.5f, 0.5f);

    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, in canvas units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size beyond the anchored span, in canvas units.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>
    /// This rectangle inside <paramref name="parent"/> (pixels), where one canvas unit is
    /// <paramref name="parentScale"/> pixels in x and y; gives the scale for the objects below.
    /// </summary>
    public ScreenRect Place(in ScreenRect parent, Vector2 parentScale, out Vector2 scale)
    {
        var aMin = parent.Min + (anchorMin * parent.Size);
        var aMax = parent.Min + (anchorMax * parent.Size);
        var own = Transform.LocalScale;
        var local = new Vector2(own.X, own.Y);
        var size = ((aMax - aMin) + (sizeDelta * parentScale)) * local;
        var pivotAt = aMin + ((aMax - aMin) * pivot) + (anchoredPosition * parentScale);
        var min = pivotAt - (size * pivot);
        scale = parentScale * local;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle on screen now, in pixels (origin bottom-left); false when the object is under no canvas.</summary>
    public bool TryGetScreenRect(out ScreenRect rect) => UiLayout.TryResolve(Transform, out rect, out _);
}
