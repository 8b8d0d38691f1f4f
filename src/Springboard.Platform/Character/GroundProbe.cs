using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Character;

/// <summary>
/// Finds the ground under a character with a sphere cast down from its feet, plus short rays for the
/// surface itself and for ledges and steps. It does nothing on its own: a controller calls
/// <see cref="ResetGroundInfo"/> and <see cref="DetectGround"/> once per physics step. Casts ignore
/// the character's own body and triggers. Settings come from the scene file.
/// </summary>
public class GroundProbe : Component
{
    private const float SlopeDegrees = 1f;
    private const float Lift = 0.5f;

    /// <summary>Layers that count as ground.</summary>
    public LayerMask groundLayers = LayerMask.Everything;

    /// <summary>
    /// Layers whose trigger colliders count as ground too: a surface that reads as standing ground
    /// without ever pushing the character (a board's standing pad, say). None by default.
    /// </summary>
    public LayerMask triggerLayers;

    /// <summary>Steepest walkable ground in degrees; steeper ground is hit but not valid.</summary>
    public float walkableAngle = 60f;

    /// <summary>Distance from the object's position down to its feet, in world units.</summary>
    public float footOffset = 0.5f;

    /// <summary>Radius of the cast sphere: the character's own radius, so the gap it finds is the character's gap to the ground on any slope.</summary>
    public float castRadius = 0.5f;

    /// <summary>How far below the feet the probe looks; ground found further down is not reported.</summary>
    public float castDistance = 2f;

    /// <summary>Ground no further than this below the feet counts as standing on it.</summary>
    public float groundedDistance = 0.08f;

    /// <summary>Tallest drop below a ledge that still counts as a step.</summary>
    public float stepOffset = 0.5f;

    private Body? body;

    /// <summary>Result of the last detection (default after a reset).</summary>
    public GroundHit groundHit { get; protected set; }

    /// <summary>Result of the detection before the last reset.</summary>
    public GroundHit prevGroundHit { get; protected set; }

    /// <summary>Keeps the current result as the previous one and clears the current.</summary>
    public virtual void ResetGroundInfo()
    {
        prevGroundHit = groundHit;
        groundHit = default;
    }

    /// <summary>Casts from the object's present position and fills <see cref="groundHit"/>.</summary>
    public virtual void DetectGround()
    {
        var physics = Engine.Physics;
        var own = OwnBody();
        var up = Vector3.UnitY;
        var feet = Transform.Position - (up * footOffset);
        var radius = Math.Max(0.001f, castRadius);
        var start = feet + (up * (radius + Lift));
        var reach = Lift + Math.Max(0f, castDistance);
        var found = physics.SphereCast(start, radius, -up, out var sweep, reach, groundLayers, includeTriggers: false, ignore: own);
        if (triggerLayers.value != 0 && physics.SphereCast(start, radius, -up, out var pad, reach, triggerLayers, includeTriggers: true, ignore: own) && (!found || pad.distance < sweep.distance))
        {
            sweep = pad;
            found = true;
        }
        if (!found)
        {
            groundHit = default;
            return;
        }

        var distance = sweep.distance - Lift;
        var groundNormal = sweep.normal == Vector3.Zero ? up : sweep.normal;
        var surfaceNormal = SurfaceNormalAt(physics, sweep, groundNormal, own);
        var angle = AngleFromUp(surfaceNormal);
        var onGround = distance <= groundedDistance;

        var onLedge = onGround && AngleBetween(groundNormal, surfaceNormal) > SlopeDegrees;
        var solid = false;
        var onStep = false;
        var stepHeight = 0f;
        var ledgeDistance = 0f;
        if (onLedge)
        {
            var centre = new Vector3(feet.X, sweep.point.Y + Lift, feet.Z);
            var below = physics.Raycast(centre, -up, out var under, Lift + Math.Max(stepOffset, groundedDistance) + 0.01f, groundLayers, includeTriggers: false, ignore: own);
            var drop = below ? sweep.point.Y - under.point.Y : float.PositiveInfinity;
            solid = drop <= groundedDistance;
            onStep = !solid && drop <= stepOffset;
            stepHeight = onStep ? drop : 0f;
            var flat = sweep.point - feet;
            ledgeDistance = new Vector2(flat.X, flat.Z).Length();
        }

        groundHit = new GroundHit
        {
            isOnGround = onGround,
            isValidGround = onGround && angle <= walkableAngle,
            point = sweep.point,
            groundNormal = groundNormal,
            surfaceNormal = surfaceNormal,
            groundDistance = distance,
            groundCollider = sweep.collider,
            groundBody = sweep.body,
            isOnLedgeSolidSide = onLedge && solid,
            isOnLedgeEmptySide = onLedge && !solid,
            ledgeDistance = ledgeDistance,
            isOnStep = onStep,
            stepHeight = stepHeight,
            isOnSlope = angle > SlopeDegrees,
            groundAngle = angle,
        };
    }

    // A short ray straight down next to the contact point reads the face's own normal. On an edge the
    // contact sits on the rim, so the ray tries just inside towards the character, then just outside.
    private Vector3 SurfaceNormalAt(PhysicsWorld physics, in RaycastHit sweep, Vector3 fallback, Body? own)
    {
        var toCentre = Transform.Position - sweep.point;
        toCentre.Y = 0f;
        var nudge = toCentre.LengthSquared() > 1e-8f ? Vector3.Normalize(toCentre) * 0.01f : Vector3.Zero;
        if (FaceNormal(physics, sweep, nudge, own) is { } inside) return inside;
        if (nudge != Vector3.Zero && FaceNormal(physics, sweep, -nudge, own) is { } outside) return outside;
        return fallback;
    }

    private Vector3? FaceNormal(PhysicsWorld physics, in RaycastHit sweep, Vector3 nudge, Body? own)
    {
        var from = sweep.point + nudge + (Vector3.UnitY * 0.05f);
        var found = physics.Raycast(from, -Vector3.UnitY, out var face, 0.1f, groundLayers, includeTriggers: false, ignore: own);
        return found && face.collider == sweep.collider && face.normal != Vector3.Zero ? face.normal : null;
    }

    private Body? OwnBody()
    {
        if (body is null || body.IsDestroyed) body = SceneObject.GetComponentInParent<Body>();
        return body;
    }

    private static float AngleFromUp(Vector3 normal) => AngleBetween(normal, Vector3.UnitY);

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
