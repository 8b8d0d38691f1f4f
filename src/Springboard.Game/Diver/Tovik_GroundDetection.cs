/*
 * Measures the ground once per physics step through the GroundProbe on the same object; the
 * read-only properties forward to its current and previous hits. Each step takes the slope from
 * the hit already held, probes anew, advances the timers and then raises the events. The order
 * matters: the timers need the new hit, and event subscribers find both hit and timers up to date.
 * PlayerCollisions passes the two timers on.
 */
using System.Numerics;
using Springboard.Platform.Character;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Diver;

/// <summary>
/// Drives the ground probe on its object once per physics step and turns the result into grounded
/// time, airborne time, the slope under the body, the ground's layer and landing / falling events.
/// </summary>
public sealed class Tovik_GroundDetection : Component
{
    private const float FlatGroundDegrees = 5f;

    public float SlopeFacingDirection;
    public bool movingUp;
    public bool movingDown;
    public float TimeSinceGrounded;
    public float TimeGrounded;
    public LayerMask HitLayer;
    public Quaternion targetGroundRotation = Quaternion.Identity;
    public SceneEvent? onGrounded = new();
    public SceneEvent? onFalling = new();

    // Static and without a sender: a subscriber hears every ground detection in the game.
    public static event OnGroundStateChanged_event? onGrounded_StateChanged;
    public static event onGroundedEvent? onGrounded_event;
    public static event onNotGroundedEvent? onNotGrounded_event;

    private GroundProbe? groundDetection { get; set; }

    public bool isOnGround => groundDetection!.groundHit.isOnGround;
    public bool isValidGround => groundDetection!.groundHit.isValidGround;
    /// <summary>
    /// Touching ground is not enough: the probe must also call it valid, so a body on invalid
    /// ground counts as airborne in the timers and events.
    /// </summary>
    public bool isGrounded => isOnGround && isValidGround;
    public bool wasOnGround => groundDetection!.prevGroundHit.isOnGround;
    public bool wasGrounded => groundDetection!.prevGroundHit.isOnGround && groundDetection.prevGroundHit.isValidGround;
    public Vector3 groundPoint => groundDetection!.groundHit.point;
    public Vector3 groundNormal => groundDetection!.groundHit.groundNormal;
    public Vector3 surfaceNormal => groundDetection!.groundHit.surfaceNormal;
    public float groundDistance => groundDetection!.groundHit.groundDistance;
    public Collider? groundCollider => groundDetection!.groundHit.groundCollider;
    public Body? groundBody => groundDetection!.groundHit.groundBody;
    public bool isOnLedgeSolidSide => groundDetection!.groundHit.isOnLedgeSolidSide;
    public bool isOnLedgeEmptySide => groundDetection!.groundHit.isOnLedgeEmptySide;
    public float ledgeDistance => groundDetection!.groundHit.ledgeDistance;
    public bool isOnStep => groundDetection!.groundHit.isOnStep;
    public float stepHeight => groundDetection!.groundHit.stepHeight;
    public bool isOnSlope => groundDetection!.groundHit.isOnSlope;
    public float groundAngle => groundDetection!.groundHit.groundAngle;

    protected override void OnCreate() => groundDetection = GetComponent<GroundProbe>();

    protected override void OnPhysicsStep()
    {
        SlopeDirection();
        GetGroundedInfo();
        SinceGrounded();
        checkGroundStateChanged();
    }

    public bool GetGroundedInfo()
    {
        groundDetection!.ResetGroundInfo();
        groundDetection.DetectGround();
        // With no collider under the body, HitLayer keeps the layer last found.
        if (groundDetection.groundHit.groundCollider is { } ground) HitLayer = ground.SceneObject.Layer;
        return isGrounded;
    }

    // Reads the previous step's ground: it runs before this step's probe.
    private void SlopeDirection()
    {
        targetGroundRotation = groundAngle < FlatGroundDegrees ? Quaternion.Identity : FromUpTo(surfaceNormal);
        // This is the quaternion's X component, not an angle: a normal leaning 30 degrees towards
        // +Z gives sin 15° = 0.26 and sets movingDown, one leaning towards -Z sets movingUp. Flat
        // ground gives 0, which counts as movingUp. The body's velocity plays no part.
        SlopeFacingDirection = targetGroundRotation.X;
        movingDown = SlopeFacingDirection > 0f;
        movingUp = !(SlopeFacingDirection > 0f);
    }

    private void SinceGrounded()
    {
        if (isGrounded)
        {
            // The landing step already counts: with steps of 0.02 s, TimeGrounded is 0.02 after it
            // and the airborne time is back at 0.
            TimeGrounded += Time.DeltaTime;
            TimeSinceGrounded = 0f;
        }
        else
        {
            TimeSinceGrounded += Time.DeltaTime;
            TimeGrounded = 0f;
        }
    }

    private void checkGroundStateChanged()
    {
        var was = wasGrounded;
        var now = isGrounded;
        if (was && !now)
        {
            onFalling?.Invoke();
            onNotGrounded_event?.Invoke();
        }
        if (!was && now)
        {
            onGrounded?.Invoke();
            onGrounded_event?.Invoke();
        }
        // Raised at each step whether or not the state changed, after any landing or falling
        // event.
        onGrounded_StateChanged?.Invoke();
    }

    // The shortest rotation taking world up onto the normal.
    private static Quaternion FromUpTo(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var to = Vector3.Normalize(normal);
        var dot = Vector3.Dot(Vector3.UnitY, to);
        // For a normal pointing straight down the cross product vanishes and leaves no axis, so a
        // half turn about X is used.
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, to);
        // For an angle a between the unit vectors, the cross product has length sin a and the dot
        // is cos a. The pair (sin a, 1 + cos a) is in proportion to (sin a/2, cos a/2), so
        // normalising gives the rotation without trigonometry.
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
