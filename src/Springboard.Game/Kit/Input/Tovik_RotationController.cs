/*
 * Rebuilds a rotation each frame from the followed object's Euler angles, overwriting this
 * object's own.
 */
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Input;

/// <summary>Copies another object's orientation every frame.</summary>
public sealed class Tovik_RotationController : Component
{
    public Transform? toFollowRotator;

    protected override void OnFrame()
    {
        // With nothing to follow, the rotation stays as it was.
        if (toFollowRotator is not null) Transform.Rotation = Rotations.FromEuler(toFollowRotator.EulerAngles);
    }
}
