using System.Numerics;

namespace Springboard.Platform.UI;

/// <summary>
/// One graphic to draw this frame: where (screen pixels, origin bottom-left), how many pixels one
/// canvas unit is on each axis, its drawing order, the raycaster it belongs to and whether a
/// pressed button holds it.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, ScreenRect Rect, Vector2 Scale, int Depth, GraphicRaycaster? Raycaster, bool Pressed)
{
    internal RaycastResult ToResult(Vector2 point) => new(Graphic.SceneObject, Graphic, Raycaster!, Depth, point);
}
