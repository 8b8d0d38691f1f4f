using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;
using PlatformCamera = Springboard.Platform.Rendering.Camera;

namespace Springboard.Game.Kit.Cameras;

/// <summary>
/// Turns its object, after every frame's other work, along the main camera's position seen from the
/// world origin, then by <see cref="LookVector"/>. Every such object shares that one facing.
/// </summary>
public sealed class Tovik_AlwaysFacingCamera : Component
{
    public bool shouldLook;

    /// <summary>Extra rotation in Euler degrees, applied in the object's own frame after the facing.</summary>
    public Vector3 LookVector;

    public void UpdateRotation()
    {
        if (!shouldLook || PlatformCamera.MainOf(Engine) is not { } camera) return;
        var direction = camera.Transform.Position;
        // A camera at the origin gives no direction: the object keeps the rotation it had.
        if (direction.LengthSquared() < 1e-12f) return;
        var facing = Rotations.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = facing * Rotations.FromEuler(LookVector);
    }

    protected override void OnLateFrame() => UpdateRotation();
}
