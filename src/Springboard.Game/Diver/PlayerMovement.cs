using System.Collections.Concurrent;
using System.Numerics;
using Springboard.Game.Feedback;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Diver;

/// <summary>Every force the game puts on the diver: the speed cap, the push-down and the launches.</summary>
public sealed class PlayerMovement : Component
{
    private PlayerBrain? pb;
    private Body? rb;

    public float maxVelocityMagnitude;
    public float minDownwardForce;
    public float ForceGatherTime;
    public float MaxJumpForce;
    public float JumpMultiplier;
    public Curve JumpCurve = new();
    public Vector3 JumpDir = new(0, 1, 1);

    protected override void OnCreate()
    {
        rb = GetComponent<Body>();
        pb = GetComponent<PlayerBrain>();
        // Every count a launch can show, up to the dive's, made with the level rather than at its first bounces.
        for (var n = 0; n <= (pb?.JumpsRequiredForLaunch ?? 0) + 1; n++) JumpText(n);
    }

    protected override void OnPhysicsStep() => ClampVelocity();

    public void ClampVelocity()
    {
        var v = rb!.velocity;
        // Comparing squares spares a root, and passing this test means v is not zero, so Normalize
        // has a direction to keep.
        if (v.LengthSquared() > maxVelocityMagnitude * maxVelocityMagnitude)
        {
            rb.velocity = Vector3.Normalize(v) * maxVelocityMagnitude;
        }
        else
        {
            rb.velocity = v;
        }
    }

    public void AddDownForce(bool add)
    {
        var f = pb!.finalDived ? 2f : 1f;
        var t = Time.DeltaTime;
        rb!.AddForce(new Vector3(0, -1, 0) * minDownwardForce * t * f, ForceMode.Acceleration);
        ForceGatherTime += t;
    }

    // One string per jump count, so bounces after the first of each count allocate nothing; shared by the
    // engines of a process, which may run on several threads.
    private static readonly ConcurrentDictionary<int, string> JumpTexts = [];

    private static string JumpText(int n) =>
        JumpTexts.GetOrAdd(n, static n => "x<size=" + Text.Format((n * 20) + 100) + "%>" + Text.Format(Math.Clamp(n, 1, 100)));

    public void LaunchForce(float PullProgress)
    {
        var n = pb!.CurrentJumpCount;
        InteractivityManager.im!.SpawnSmallText(JumpText(n), Transform.Position + new Vector3(0, 8, 0), false, CMColors.debug_JumpUp);
        if (pb.CurrentJumpCount > pb.JumpsRequiredForLaunch)
        {
            DiveLaunch(PullProgress);
            return;
        }
        pb.ChangeState(PlayerStates.LaunchedFromPlank, true);
        // Dropping the old speed first makes the jump depend on the pull, not on how fast the
        // diver came down.
        rb!.velocity = Vector3.Zero;
        rb.isKinematic = false;
        JumpMultiplier = JumpCurve.Evaluate(PullProgress);
        rb.AddForce(new Vector3(0, JumpMultiplier * MaxJumpForce, 0), ForceMode.VelocityChange);
        ForceGatherTime = 0;
    }

    public void DiveLaunch(float PullProgress)
    {
        Log.Info("dive launch");
        pb!.ChangeState(PlayerStates.LaunchedFromPlank, true);
        rb!.velocity = Vector3.Zero;
        rb.isKinematic = false;
        // The curve is read at twice the pull, so half a pull (0.5) already samples it at 1.
        JumpMultiplier = JumpCurve.Evaluate(2 * PullProgress);
        rb.AddForce(JumpDir * MaxJumpForce * JumpMultiplier, ForceMode.VelocityChange);
    }
}
