using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.UI;

/// <summary>
/// Pointer events of its object, bindable in scene files to component methods that take a
/// <see cref="PointerEventData"/> (or nothing). Raised by the <see cref="EventSystem"/> when the
/// top-most hit lies on this object or below it and nothing nearer to the hit handles the pointer.
/// </summary>
public sealed class PointerEventTrigger : Component
{
    /// <summary>The primary pointer went down on the object.</summary>
    public SceneEvent<PointerEventData> onPointerDown = new();

    /// <summary>The primary pointer was released after a press on the object (wherever it is now).</summary>
    public SceneEvent<PointerEventData> onPointerUp = new();

    /// <summary>The primary pointer was pressed and released on the object.</summary>
    public SceneEvent<PointerEventData> onPointerClick = new();
}
