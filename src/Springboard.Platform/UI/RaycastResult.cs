using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>One graphic under a screen point. <see cref="Depth"/> is its drawing order: higher is on top.</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic Graphic, GraphicRaycaster Module, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => SceneObject is not null;
}
