using System.Numerics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Physics;

/// <summary>
/// Mouse-over-collider events for the world, as the event system gives them for UI. In its frame
/// hook: when the pointer went down, the main camera's ray through it picks the nearest collider
/// (triggers too) and every <see cref="IColliderPointerHandler"/> on that collider's object hears
/// of the press (disabled ones do not); afterwards, while the pointer stays held, they hear of each frame in which it
/// moved. Releasing (or the object going away) ends the drag. One per scene.
/// </summary>
public sealed class ColliderPointerEvents : Component
{
    private readonly List<IColliderPointerHandler> handlers = [];
    private SceneObject? pressed;
    private Vector2 lastPointer;

    /// <summary>The object whose collider took the current press; null when nothing is being dragged.</summary>
    public SceneObject? Pressed => pressed;

    protected override void OnFrame()
    {
        var pointer = Input.PointerPosition;
        if (Input.PointerWentDown)
        {
            pressed = Pick(pointer);
            if (pressed is not null) Tell(pressed, static h => h.OnColliderPointerDown());
        }
        else if (!Input.PointerHeld || pressed is null || pressed.IsDestroyed || !pressed.ActiveInHierarchy)
        {
            pressed = null;
        }
        else if (pointer != lastPointer)
        {
            Tell(pressed, static h => h.OnColliderPointerDrag());
        }
        lastPointer = pointer;
    }

    protected override void OnDisabled() => pressed = null;

    private SceneObject? Pick(Vector2 pointer)
    {
        if (Camera.MainOf(Engine) is not { } camera) return null;
        var ray = camera.ScreenPointToRay(pointer);
        return Engine.Physics.Raycast(ray.Origin, ray.Direction, out var hit, camera.farClipPlane) ? hit.collider.SceneObject : null;
    }

    private void Tell(SceneObject target, Action<IColliderPointerHandler> call)
    {
        handlers.Clear();
        target.GetComponents(handlers);
        foreach (var h in handlers)
        {
            if (h is not Component { IsActiveAndEnabled: false }) call(h);
        }
    }
}
