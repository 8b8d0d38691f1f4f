using System.Collections;
using Springboard.Platform.Scenes;
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Physics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Diver;

/// <summary>What the standard board and the landing board share: the catch zone, the target depth, the pull steps, the plank bend, the launch and the tint.</summary>
public abstract class BoardController : Component
{
    public Body? Cachedrb;
    protected PlayerBrain? cachedPB;
    public bool isInAir;
    public bool velocityisCached;
    public float ElapsedTimeBwCatch;
    public float timeBetweenCatch = 1;
    public Vector3 cachedMaxVelocity;
    public Transform? maxPoint;
    public float Multiplier;
    public float currentLength;
    [NotAbove(nameof(maxLength))]
    public float minLength;
    [Positive]
    public float maxLength;
    public Curve multiplierCurve = new();
    public bool isPullingBack;
    public bool isAutoPullingBack;
    public bool canJump;
    public float heldTime;
    public float AutoMoveTime;
    public float LerpTime;
    public float PullBackMultiplier = 2.4f;
    [NotAbove(nameof(Pullback_MaxSpeed))]
    public float Pullback_minSpeed;
    public float Pullback_MaxSpeed;
    public float PullBack_CurrentSpeed;
    public Curve PullBackCurve = new();
    public DivingPlank? BendPlank;
    public float bendMultiplier = 90;
    public bool isLaunched;
    public Transform? ChildJumpPoint;
    public Color startColor;
    public Color maxColor;
    public MeshRenderer? divingBoardMesh;
    public Curve colorLerpCurve = new();
    public float debugDist;
    public float TotalPullProgress;
    public float RelativePullProgress;
    public float MinimumRequiredProgress;

    private bool canBeLaunched => Cachedrb!.velocity.Y <= 0;

    // One launch waits at a time in play; the slots keep its body for the next bounce.
    private readonly RoutineSlots<Launch> launches;

    protected BoardController() => launches = new RoutineSlots<Launch>(() => new Launch(this));

    protected override void OnStart()
    {
        launches.Reserve(this, 1);
        // The tint goes on the plank's own copy of its material: a board built for this level makes it here,
        // not in its first physics step of play.
        if (divingBoardMesh is not null) _ = divingBoardMesh.material;
        Init();
    }

    // The pull runs in the physics step, and one frame in six at 60 Hz runs none: the charging pose
    // still answers a press in the frame it comes in.
    protected override void OnFrame()
    {
        if (Time.PhysicsStepsThisFrame > 0 || !Input.GetMouseButtonDown(0) || isInAir || !velocityisCached || isLaunched) return;
        cachedPB!.ChangeState(PlayerStates.PulledBack, true);
    }

    /// <summary>
    /// The finger was lifted during this frame, or during a frame that ran no physics step. At 60 Hz one
    /// frame in six runs no step, and a quick tap released in such a frame would otherwise never reach
    /// the pull and leave the diver waiting on the board.
    /// </summary>
    protected bool ReleasedThisStep => Input.GetMouseButtonUpForStep(0);

    public abstract void Init();

    /// <summary>Beyond the unit sphere round the board, how far below it a diver is still caught.</summary>
    public abstract float CatchBelowRadius { get; }

    /// <summary>
    /// The catch test over the diver's path in the last physics step, in this board's local space: a
    /// diver falling faster than the zone is deep, or moving through a long frame, is still caught
    /// where it entered the zone.
    /// </summary>
    protected bool InsideCatchZone(float belowRadius, out bool normal)
    {
        var (from, to) = Cachedrb!.LastStepPath;
        var inside = CatchZone.FirstPointInside(Transform.InverseTransformPoint(from), Transform.InverseTransformPoint(to), belowRadius, out var entry);
        debugDist = entry.Length();
        normal = inside && CatchZone.IsNormal(entry);
        return inside;
    }

    /// <summary>The caught diver stands still at the board's jump point, on the plank, until the pull moves it.</summary>
    protected void HoldAtJumpPoint()
    {
        Cachedrb!.isKinematic = true;
        Cachedrb.velocity = Vector3.Zero;
        Cachedrb.position = ChildJumpPoint!.Position;
    }

    protected void CalculateMaxPointBasedOnVelocity()
    {
        Multiplier = multiplierCurve.Evaluate(cachedMaxVelocity.Y);
        var depth = Math.Clamp(MathF.Abs(Multiplier * maxLength), minLength, maxLength);
        maxPoint!.LocalPosition = new Vector3(0, -depth, 0);
    }

    /// <summary>
    /// The start of a pull the finger drives: while it is held the board counts the hold and charges
    /// the diver; true while there is a pull to step (held now, or held earlier in this stay).
    /// </summary>
    protected bool TouchPullBegins()
    {
        isPullingBack = Input.GetMouseButton(0);
        if (isPullingBack)
        {
            isAutoPullingBack = LerpTime > 0;
            heldTime += Time.DeltaTime;
            cachedPB!.ChangeState(PlayerStates.PulledBack, true);
            return true;
        }
        if (heldTime == 0) return false;
        isAutoPullingBack = LerpTime > 0;
        return true;
    }

    /// <summary>
    /// The rest of a finger-driven pull: a pull step, then the throw once the finger is up, either past the
    /// minimum depth after half a second of hold, or at once on a release seen in this step.
    /// </summary>
    protected void TouchPullEnds()
    {
        if (!PullStep(0.05f)) return;
        if (MinimumRequiredProgress >= 1 && heldTime > 0.5f) canJump = true;
        if (!Input.GetMouseButton(0) && canJump)
        {
            Log.Info(RelativePullProgress >= 0.95f ? "Relative max Jump" : "First Jump");
            LaunchFromPull(TotalPullProgress);
            return;
        }
        if (ReleasedThisStep)
        {
            Log.Info("overried first Jump");
            LaunchFromPull(TotalPullProgress);
        }
    }

    /// <summary>
    /// One step of the pull, for the finger and for the automatic pull alike: the diver held at the jump
    /// point, the pull target approached along the pull curve at the board's speed, the progress figures
    /// updated and the plank bent by them. False when a launch is already pending.
    /// </summary>
    protected bool PullStep(float progressBonus)
    {
        if (isLaunched) return false;
        Cachedrb!.isKinematic = true;
        Cachedrb.velocity = Vector3.Zero;
        PullBack_CurrentSpeed = Math.Clamp(multiplierCurve.Evaluate(cachedMaxVelocity.Y) * Pullback_MaxSpeed, Pullback_minSpeed, Pullback_MaxSpeed);
        AutoMoveTime += Time.DeltaTime * PullBack_CurrentSpeed;
        var target = maxPoint!.LocalPosition;
        currentLength = MathF.Abs(target.Y);
        LerpTime = AutoMoveTime / ((currentLength / PullBackMultiplier) + 0.1f);
        var k = Math.Clamp(PullBackCurve.Evaluate(LerpTime), 0, 1);
        var pulled = k * target;
        var depth = MathF.Abs(pulled.Y);
        // Teleport only when the point moved: a teleport to where the body already is would still cost the physics layer work.
        var hold = ChildJumpPoint!.Position;
        if (Cachedrb.position != hold) Cachedrb.position = hold;
        TotalPullProgress = (depth / maxLength) + progressBonus;
        RelativePullProgress = MathF.Abs(pulled.Y / target.Y);
        MinimumRequiredProgress = depth / (MathF.Abs(0.2f * target.Y) + minLength);
        ApplyPlankBend(TotalPullProgress);
        return true;
    }

    protected void ApplyPlankBend(float progress)
    {
        if (isAutoPullingBack || isPullingBack) BendPlank!.UpdateBend(-bendMultiplier * progress);
    }

    protected abstract void LaunchFromPull(float PulledFactor);

    /// <summary>Starts the launch: its first part (the check) runs at once, the throw after the physics step.</summary>
    protected void StartLaunchDiveCo(float pulledFactor)
    {
        LaunchDiveCo(pulledFactor);
        launches.Start(this);
    }

    /// <summary>The launch routine, set up from its start: at once it checks the diver can go (or logs why not), then after the physics step it throws.</summary>
    protected IEnumerator LaunchDiveCo(float pulledFactor)
    {
        var body = launches.Next();
        body.Rewind(pulledFactor);
        return body;
    }

    private sealed class Launch(BoardController board) : IEnumerator
    {
        private float pulledFactor;
        private bool waited;

        public object? Current => WaitPhysicsStep.Instance;

        public void Rewind(float pulled)
        {
            pulledFactor = pulled;
            waited = false;
        }

        public bool MoveNext()
        {
            if (waited)
            {
                board.cachedPB!.pm!.LaunchForce(pulledFactor);
                board.isInAir = true;
                board.velocityisCached = false;
                return false;
            }
            waited = true;
            if (!board.isInAir && board.velocityisCached && board.canBeLaunched) return true;
            board.Log.Info($"{board.isInAir} {board.velocityisCached}{board.Cachedrb!.velocity.Y}");
            return false;
        }

        public void Reset() => waited = false;
    }

    protected void UpdateColor()
    {
        var c = Math.Clamp(colorLerpCurve.Evaluate(Math.Clamp(TotalPullProgress + 0.1f, 0, 1)), 0, 1);
        var color = new Color(
            startColor.R + ((maxColor.R - startColor.R) * c),
            startColor.G + ((maxColor.G - startColor.G) * c),
            startColor.B + ((maxColor.B - startColor.B) * c),
            startColor.A + ((maxColor.A - startColor.A) * c));
        divingBoardMesh!.material.SetColor("_BaseColor", color);
    }
}
