using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Input;

/// <summary>
/// Drag the object with the mouse: pressed on its collider, it follows the pointer at the depth it
/// had from the camera (or, with <see cref="ZAxis"/>, on the ground at height 0). Needs a
/// <see cref="ColliderPointerEvents"/> in the scene.
/// </summary>
public sealed class TovikMovementDragger : Component, IColliderPointerHandler
{
    public bool ZAxis;
    private Vector3 screenPoint;
    private Vector3 offset;

    public void OnColliderPointerDown()
    {
        var camera = MainCamera;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - camera.ScreenToWorldPoint(UnderPointer());
    }

    public void OnColliderPointerDrag()
    {
        var p = MainCamera.ScreenToWorldPoint(UnderPointer());
        Transform.Position = ZAxis ? new Vector3(p.X + offset.X, 0f, p.Z + offset.Z) : p + offset;
    }

    private Vector3 UnderPointer() => new(Input.PointerPosition, screenPoint.Z);

    private Camera MainCamera => Camera.MainOf(Engine) ?? throw new InvalidOperationException("There is no main camera.");
}
