using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>Resolves where a UI object sits on screen by walking up to its canvas.</summary>
public static class UiLayout
{
    /// <summary>
    /// The object's rectangle in screen pixels and its pixels per canvas unit. Objects without a
    /// <see cref="RectLayout"/> take their parent's rectangle. False when no root canvas is above.
    /// </summary>
    public static bool TryResolve(Transform transform, out ScreenRect rect, out Vector2 scale)
    {
        if (transform.SceneObject.GetComponent<Canvas>() is { } canvas && canvas.IsRoot)
        {
            rect = canvas.ScreenRect;
            scale = new Vector2(canvas.PixelsPerUnit);
            return true;
        }
        if (transform.Parent is null || !TryResolve(transform.Parent, out var parentRect, out var parentScale))
        {
            rect = default;
            scale = Vector2.One;
            return false;
        }
        if (transform.SceneObject.GetComponent<RectLayout>() is { } layout)
        {
            rect = layout.Place(parentRect, parentScale, out scale);
        }
        else
        {
            rect = parentRect;
            scale = parentScale;
        }
        return true;
    }
}
