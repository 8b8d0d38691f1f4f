namespace Springboard.Platform.Physics;

/// <summary>A component told by <see cref="ColliderPointerEvents"/> when the pointer presses its object's collider and drags after.</summary>
public interface IColliderPointerHandler
{
    /// <summary>The pointer went down over a collider of this object (the nearest one under it).</summary>
    void OnColliderPointerDown();

    /// <summary>A frame in which the pointer, held since such a press, moved.</summary>
    void OnColliderPointerDrag();
}
