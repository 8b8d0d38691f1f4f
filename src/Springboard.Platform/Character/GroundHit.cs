using System.Numerics;
using Springboard.Platform.Physics;

namespace Springboard.Platform.Character;

/// <summary>What one ground detection found under a character. The default value means no ground.</summary>
public readonly struct GroundHit
{
    /// <summary>Ground lies within the probe's grounded distance of the feet.</summary>
    public bool isOnGround { get; init; }

    /// <summary>On ground that is no steeper than the walkable-angle limit.</summary>
    public bool isValidGround { get; init; }

    /// <summary>World point where the probe touched the ground.</summary>
    public Vector3 point { get; init; }

    /// <summary>Normal of the contact as the probe's sphere met it; on an edge it leans towards the character.</summary>
    public Vector3 groundNormal { get; init; }

    /// <summary>Normal of the surface itself under the contact point (the face, not the edge).</summary>
    public Vector3 surfaceNormal { get; init; }

    /// <summary>Gap between the probe's sphere at the feet and the ground, in world units; negative when sunk into it.</summary>
    public float groundDistance { get; init; }

    public Collider? groundCollider { get; init; }

    /// <summary>The body the ground moves with, or null for static ground.</summary>
    public Body? groundBody { get; init; }

    /// <summary>Standing on an edge with the character's centre over solid ground.</summary>
    public bool isOnLedgeSolidSide { get; init; }

    /// <summary>Standing on an edge with the character's centre already past it.</summary>
    public bool isOnLedgeEmptySide { get; init; }

    /// <summary>Horizontal distance from the character's centre to the contact point while on a ledge.</summary>
    public float ledgeDistance { get; init; }

    /// <summary>On a ledge with lower ground below the centre, no further down than the probe's step height.</summary>
    public bool isOnStep { get; init; }

    /// <summary>How far the ground below the centre lies under the ledge while on a step.</summary>
    public float stepHeight { get; init; }

    /// <summary>The surface is tilted by more than a degree.</summary>
    public bool isOnSlope { get; init; }

    /// <summary>Angle between the surface normal and world up, in degrees.</summary>
    public float groundAngle { get; init; }
}
