namespace Springboard.Platform.Animation;

/// <summary>The local transform channel a track writes.</summary>
public enum AnimatedProperty
{
    Position,

    /// <summary>Euler angles in degrees (z, then x, then y), blended as rotations.</summary>
    Rotation,
    Scale,
}
