using System.Numerics;

namespace Springboard.Game.Diver;

/// <summary>The standard board: catches a falling diver and pulls it down by itself, launching at the minimum depth unless the finger holds it; the starting board waits for the first touch.</summary>
public sealed class DivingController : BoardController
{
    public bool isStartingBoard;
    public bool customPullback;

    public override float CatchBelowRadius => 2f;

    public override void Init()
    {
        cachedPB = Cachedrb!.GetComponent<PlayerBrain>();
        if (isStartingBoard) GetVelocityData(true);
    }

    // The catch test runs in the physics step, over the path the diver travelled in the step before,
    // so neither a long frame nor a fast fall can carry the diver through the zone unseen.
    protected override void OnPhysicsStep()
    {
        ElapsedTimeBwCatch += Time.DeltaTime;
        GetVelocityData(false);
        PullBackUpdate();
        CustomPullBack();
        UpdateColor();
    }

    public void GetVelocityData(bool forceCache)
    {
        if (forceCache)
        {
            ElapsedTimeBwCatch = 0;
            isLaunched = false;
            customPullback = true;
            isInAir = false;
            velocityisCached = true;
            cachedMaxVelocity = new Vector3(0, -8, 0);
            Cachedrb!.isKinematic = true;
            CalculateMaxPointBasedOnVelocity();
            return;
        }
        if (!isInAir || ElapsedTimeBwCatch < timeBetweenCatch || Cachedrb!.velocity.Y > 0) return;
        if (!InsideCatchZone(CatchBelowRadius, out var normal)) return;
        if (normal) Log.Info("normal catch");
        else Log.Info($"special catch + vel = {Cachedrb.velocity.Y}");
        customPullback = false;
        ElapsedTimeBwCatch = 0;
        isLaunched = false;
        isInAir = false;
        velocityisCached = true;
        cachedMaxVelocity = Cachedrb.velocity;
        Cachedrb.isKinematic = true;
        CalculateMaxPointBasedOnVelocity();
    }

    private void PullBackUpdate()
    {
        if (customPullback || !velocityisCached) return;
        isPullingBack = Input.GetMouseButton(0);
        isAutoPullingBack = LerpTime > 0;
        if (isPullingBack)
        {
            heldTime += Time.DeltaTime;
            cachedPB!.ChangeState(PlayerStates.PulledBack, true);
        }
        else
        {
            cachedPB!.ChangeState(PlayerStates.autoPulledBack, true);
        }
        if (!PullStep(0f)) return;
        if (MinimumRequiredProgress >= 1) canJump = true;
        if (!Input.GetMouseButton(0) && canJump)
        {
            if (heldTime < 0.1f) Log.Info("Min Jump");
            else if (RelativePullProgress < 0.95f) Log.Info("avg Jump");
            else if (TotalPullProgress < 0.9f) Log.Info("Relative max Jump");
            else Log.Info("Max Max Jump");
            LaunchFromPull(TotalPullProgress);
        }
        else if (ReleasedThisStep && heldTime > 0)
        {
            // Only a release of a finger this stay's pull has seen held: one lifted before the pull
            // began (in the very step of the catch) leaves the automatic pull to run to its minimum depth.
            Log.Info("overried Jump");
            LaunchFromPull(TotalPullProgress);
        }
    }

    private void CustomPullBack()
    {
        // Only while the board holds the diver: a finger held in flight must push the diver
        // down, not put it back into this board's pull for the rest of the level.
        if (!customPullback || !velocityisCached) return;
        if (TouchPullBegins()) TouchPullEnds();
    }

    protected override void LaunchFromPull(float PulledFactor)
    {
        StartLaunchDiveCo(PulledFactor);
        BendPlank!.RestoreBend();
        canJump = false;
        heldTime = 0;
        AutoMoveTime = 0;
        LerpTime = 0;
        isLaunched = true;
        TotalPullProgress = 0;
    }
}
