using System.Numerics;
using Springboard.Game.Kit.Util;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Input;

/// <summary>
/// Test rig for a body bouncing on a springy plank: tracks the body's peak, brakes it as it sinks
/// towards the maximum-bend point, sets that point's depth as the peak mirrored below
/// <see cref="Origin"/>, and launches the body up on <see cref="Jump"/>.
/// </summary>
// Scene files name the rig by its lower-case name.
#pragma warning disable CS8981
public sealed class temp : Component
#pragma warning restore CS8981
{
    private const float StoppedRange = 0.01f;

    public Transform? PlankPos;
    public Transform? MaxForcePoint;
    public float DistanceBwMaxAndPlank;
    public float distanceBetweenMaxForce;
    public float unevaluatedPercentageTillMax;
    public float PercentageTillMax;
    public float ForceApplied;
    public Vector3 dampingForce;
    public Vector3 cachedVelocity;
    public Body? rb;
    public bool dampingRb;
    public bool reachedMax;
    public float timeTillZero;
    public float minTime = 4f;
    public Curve BendCurve = new();
    public Vector3 PeekPos;
    public Vector3 Origin;
    public float multiplier;
    private Vector3 peekVelocityPos;
    public float magnitude_CurrOrigin;
    public float minLength;
    public float maxLength;

    protected override void OnPhysicsStep()
    {
        var body = rb!;
        var maxPoint = MaxForcePoint!;
        if (body.position.Y > peekVelocityPos.Y) peekVelocityPos = body.position;

        // Without drag there is no terminal speed: the read-out is then 0.
        var terminal = (Engine.Physics.Gravity / body.drag).Length();
        ForceApplied = float.IsFinite(terminal) && terminal > 0f ? body.velocity.Length() / terminal : 0f;

        DistanceBwMaxAndPlank = Vector3.Distance(PlankPos!.Position, maxPoint.Position);
        distanceBetweenMaxForce = Vector3.Distance(body.position, maxPoint.Position);
        // With the maximum-bend point on the plank itself, only a body right on it has sunk (1); any other reads 0.
        unevaluatedPercentageTillMax = DistanceBwMaxAndPlank > 0f ? Math.Clamp(1f - (distanceBetweenMaxForce / DistanceBwMaxAndPlank), 0f, 1f)
            : distanceBetweenMaxForce > 0f ? 0f : 1f;
        PercentageTillMax = BendCurve.Evaluate(unevaluatedPercentageTillMax);

        if (!dampingRb) cachedVelocity = body.velocity;
        if (PercentageTillMax <= 0f || reachedMax) return;

        timeTillZero += Time.DeltaTime;
        dampingRb = true;
        dampingForce = 0.9f * body.velocity;
        // A minimum time of 0 divides a positive share by 0: the factor clamps to 1, a stop at once.
        var d = Math.Clamp(PercentageTillMax / minTime, 0f, 1f);
        body.velocity = cachedVelocity * (1f - d);

        if (PercentageTillMax > 0.99f || body.velocity.ApproximatelyEqual(Vector3.Zero, StoppedRange))
        {
            reachedMax = true;
            body.velocity = Vector3.Zero;
            Log.Info($"ttz = {timeTillZero}");
            body.isKinematic = true;
        }
        CalculateMirrorPos();
    }

    public void CalculateMirrorPos()
    {
        PeekPos = peekVelocityPos;
        magnitude_CurrOrigin = (PeekPos - Origin).Length();
        var length = Math.Clamp((Origin - PeekPos).Length(), MathF.Min(minLength, maxLength), maxLength);
        // A peak exactly at the origin has no direction: it mirrors to the origin's own height.
        var direction = magnitude_CurrOrigin > 0f ? (PeekPos.Y - Origin.Y) / magnitude_CurrOrigin : 0f;
        MaxForcePoint!.LocalPosition = new Vector3(0f, Origin.Y - (multiplier * direction * length), 0f);
    }

    public void ReleaseForJump()
    {
        peekVelocityPos = Vector3.Zero;
        rb!.isKinematic = false;
        reachedMax = false;
    }

    public void Jump()
    {
        ReleaseForJump();
        var x = MathF.Abs(MaxForcePoint!.LocalPosition.Y);
        rb!.AddForce(new Vector3(0f, x, 0f), ForceMode.VelocityChange);
        Log.Info($"foce amt = {x}");
    }
}
