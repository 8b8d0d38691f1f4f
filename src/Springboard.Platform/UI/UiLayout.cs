using System.Numerics;
using Springboard.Platform.Rendering;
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

    /// <summary>
    /// Where the object's pivot is on screen, in pixels (origin bottom-left); an object without a
    /// <see cref="RectLayout"/> pivots on the middle of its rectangle. False when no root canvas is above.
    /// </summary>
    public static bool TryGetPivotOnScreen(Transform transform, out Vector2 pixel, out Vector2 scale)
    {
        if (!TryResolve(transform, out var rect, out scale))
        {
            pixel = default;
            return false;
        }
        var pivot = transform.SceneObject.GetComponent<RectLayout>()?.pivot ?? new Vector2(0.5f, 0.5f);
        pixel = rect.Min + (rect.Size * pivot);
        return true;
    }

    /// <summary>
    /// A screen point (pixels, origin bottom-left) in the local space of a UI rectangle: canvas
    /// units from its pivot, y up, the same units as the anchored position of an object placed
    /// directly under it with centred anchors. False (and zero) when no root canvas is above.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(Transform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!TryGetPivotOnScreen(rect, out var pivot, out var scale))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = new Vector2(scale.X > 0f ? (screenPoint.X - pivot.X) / scale.X : 0f, scale.Y > 0f ? (screenPoint.Y - pivot.Y) / scale.Y : 0f);
        return true;
    }

    /// <summary>
    /// Where a UI object's pivot stands in the world. On a canvas with a plane distance it is on
    /// that plane in front of the main camera, so a world object put there shows right behind the
    /// element; on an overlay canvas (or with no main camera) it is the pivot's pixel position with
    /// z = 0. False when no root canvas is above.
    /// </summary>
    public static bool TryGetWorldPosition(Transform transform, out Vector3 world)
    {
        if (!TryGetPivotOnScreen(transform, out var pixel, out _))
        {
            world = Vector3.Zero;
            return false;
        }
        var canvas = RootCanvas(transform);
        var camera = transform.SceneObject.Engine is { } engine ? Camera.MainOf(engine) : null;
        world = canvas is { planeDistance: > 0f } && camera is not null
            ? camera.ScreenToWorldPoint(new Vector3(pixel, canvas.planeDistance))
            : new Vector3(pixel, 0f);
        return true;
    }

    private static Canvas? RootCanvas(Transform transform)
    {
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c) found = c;
        }
        return found;
    }
}
