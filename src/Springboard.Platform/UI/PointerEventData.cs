using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>What UI pointer events and raycasts are about: where the pointer is and what it pressed.</summary>
public sealed class PointerEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The top-most hit under the pointer when the event was raised.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The event system's selected object (the object that took the last press; null when a press hit nothing).</summary>
    public SceneObject? SelectedObject => EventSystem.CurrentSelectedObject;
}
