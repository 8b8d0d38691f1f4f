/*
 * Catches the diver in flight, holds it at the jump point and throws it once a touch has pulled
 * and let go. Each physics step tests for a catch, then advances the pull, then tints the plank,
 * so a catch can begin its pull in the same step. A catch opens the pull through canPullDown and a
 * launch closes it; isInAir bars another catch until the throw has happened.
 */
using System.Numerics;
using Springboard.Game.Feedback;
using Springboard.Platform.Input;

namespace Springboard.Game.Diver;

/// <summary>The landing board: catches the diver rising or falling, waits for the touch, and counts its throws towards the final dive.</summary>
public sealed class FakeDivingController : BoardController
{
    public bool isUsed;
    public bool canPullDown;

    public override float CatchBelowRadius => 5f;

    public override void Init()
    {
        cachedPB = Cachedrb!.GetComponent<PlayerBrain>();
        // Starts beyond the default one-second gap between catches, so the first catch need not
        // wait for it.
        ElapsedTimeBwCatch = 10;
    }

    // As on the standard board, the catch test runs in the physics step over the diver's last path.
    protected override void OnPhysicsStep()
    {
        ElapsedTimeBwCatch += Time.DeltaTime;
        GetVelocityData();
        CustomPullBack();
        UpdateColor();
    }

    public void GetVelocityData()
    {
        if (!isInAir || ElapsedTimeBwCatch < timeBetweenCatch) return;
        if (!InsideCatchZone(CatchBelowRadius, out _)) return;
        if (!isUsed)
        {
            cachedPB!.finalDived = false;
            isUsed = true;
            FXManager.fx!.Play_LandedOnNewBoard(Transform.Position, Transform);
        }
        // Downward speed added to the catch velocity: -10 with no key, -15 with Q, -33.75 with Q,
        // W and E together (-15 * 1.5 * 1.5).
        var e = -10f;
        if (Input.GetKey(Key.Q))
        {
            e = -15f;
            Log.Info($"cc = {new Vector3(0, -15, 0)}");
        }
        if (Input.GetKey(Key.W))
        {
            e *= 1.5f;
            Log.Info($"cc = {new Vector3(0, e, 0)}");
        }
        if (Input.GetKey(Key.E))
        {
            e *= 1.5f;
            Log.Info($"cc = {new Vector3(0, e, 0)}");
        }
        // Must be read before HoldAtJumpPoint zeroes the body's velocity; the pull depth is worked
        // out from it.
        cachedMaxVelocity = Cachedrb!.velocity + new Vector3(0, e, 0);
        Log.Info($"cached velocity = {cachedMaxVelocity}");
        ElapsedTimeBwCatch = 0;
        isLaunched = false;
        isInAir = false;
        velocityisCached = true;
        HoldAtJumpPoint();
        CalculateMaxPointBasedOnVelocity();
        canPullDown = true;
        Log.Info($"max point set to {new Vector3(0, -MathF.Abs(maxPoint!.LocalPosition.Y), 0)}");
    }

    private void CustomPullBack()
    {
        if (!canPullDown) return;
        if (TouchPullBegins()) TouchPullEnds();
    }

    protected override void LaunchFromPull(float PulledFactor)
    {
        isLaunched = true;
        Log.Info($"Jump {PulledFactor}");
        cachedPB!.IncreaseJumps(this);
        StartLaunchDiveCo(PulledFactor);
        BendPlank!.RestoreBend();
        // The throw itself waits for the physics step, so the pull is closed and its counters
        // cleared here for the next catch.
        canPullDown = false;
        canJump = false;
        heldTime = 0;
        AutoMoveTime = 0;
        LerpTime = 0;
        TotalPullProgress = 0;
    }
}
