using System.Numerics;

namespace Springboard.Platform.UI;

/// <summary>
/// One graphic to draw this frame: where (screen pixels, origin bottom-left), how many pixels one
/// canvas unit is on each axis, its drawing order, the raycaster it belongs to, whether a
/// pressed button holds it, and the turn its own and its parents' z rotations give it (each about
/// the middle of that object's rectangle; identity when nothing above it is turned).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, ScreenRect Rect, Vector2 Scale, int Depth, GraphicRaycaster? Raycaster, bool Pressed, Matrix3x2 Turn)
{
    /// <summary>Where a screen point lies in the item's unturned rectangle.</summary>
    public Vector2 Unturn(Vector2 point) => Turn.IsIdentity || !Matrix3x2.Invert(Turn, out var back) ? point : Vector2.Transform(point, back);

    internal RaycastResult ToResult(Vector2 point) => new(Graphic.SceneObject, Graphic, Raycaster!, Depth, point);
}
