using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>
/// The root of a screen-space UI: its objects are laid out in canvas units and drawn over the
/// world. The canvas scales so that the whole reference rectangle fits in the window: one unit is
/// min(width / reference width, height / reference height) pixels. On a window of another shape
/// the extra room goes to the longer axis, where anchors spread the layout out; nothing designed
/// for the reference shape ever leaves the screen. A canvas below another canvas is a plain
/// object of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The layout's design size in units; 1080 x 1920 is a portrait phone. Non-positive axes count as 1.</summary>
    public Vector2 referenceResolution = new(1080, 1920);

    /// <summary>Root canvases draw in ascending order (ties in creation order); higher ones are on top and hit first.</summary>
    public int sortOrder;

    /// <summary>
    /// 0 for a plain overlay. Above 0, the canvas stands this many world units in front of the
    /// main camera for anyone who asks where its elements are in the world
    /// (<see cref="UiLayout.TryGetWorldPosition"/>); it still draws over the world.
    /// </summary>
    public float planeDistance;

    /// <summary>Pixels per canvas unit for the current screen size.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var screen = Engine.ScreenSize;
            var rx = referenceResolution.X > 0f ? referenceResolution.X : 1f;
            var ry = referenceResolution.Y > 0f ? referenceResolution.Y : 1f;
            var scale = MathF.Min(screen.X / rx, screen.Y / ry);
            return scale > 0f && float.IsFinite(scale) ? scale : 1f;
        }
    }

    /// <summary>The canvas in units: the screen size divided by <see cref="PixelsPerUnit"/>.</summary>
    public Vector2 Size => Engine.ScreenSize / PixelsPerUnit;

    /// <summary>The whole screen, in pixels.</summary>
    public ScreenRect ScreenRect => new(0f, 0f, Engine.ScreenSize.X, Engine.ScreenSize.Y);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;
}
