using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Input;

/// <summary>
/// Swerve with forward motion: while the left button is held, horizontal drag and the forward
/// speed set a target ahead of the object, which the physics step reaches in one of four ways
/// (<see cref="MyMovementType"/>); Space jumps. Once it has a target it keeps moving for good.
/// </summary>
public sealed class MovementSwerveForwardModule : Component
{
    private const float MethBDeadZone = 0.1f;

    /// <summary>How the physics step carries out the movement.</summary>
    public enum MovementType
    {
        /// <summary>The body moves by the last movement every step, even after release.</summary>
        MethA = 0,

        /// <summary>Critically damped smoothing to the target.</summary>
        MethB = 1,

        /// <summary>A fixed share of the way to the target each step.</summary>
        MethC = 2,

        /// <summary>Straight to the target, at most a fixed distance each step.</summary>
        MethD = 3,
    }

    public Vector3 Delta;
    public Vector3 lastMouseDelta;
    public Vector3 DesiredPos;
    public Vector3 transformPos;
    public Vector3 RelativeDesiredPos;
    public Vector3 zeroVector;
    private Body? rb;
    public MovementType MyMovementType = MovementType.MethA;
    public bool isMovingForward;
    public float forwardSpeed = 1f;
    public float sidewaysSpeed = 0.15f;
    public float smoothFactor = 0.1f;
    public float SmoothDampSpeed = 0.1f;
    public Vector3 JumpForce;
    private float m_fwdSpeed;
    private float xMovement;
    private bool isMoving;

    /// <summary>A target has been set; from then on the physics step acts every step.</summary>
    public bool IsMoving => isMoving;

    protected override void OnCreate() => initializeMovementModule();

    public void initializeMovementModule() => rb = GetComponent<Body>();

    public void Move()
    {
        Delta = new Vector3(Input.PointerPosition, 0f) - lastMouseDelta;
        xMovement = sidewaysSpeed * Delta.X;
        DesiredPos = new Vector3(xMovement, 0f, m_fwdSpeed);
        transformPos = Transform.Position;
        RelativeDesiredPos = transformPos + DesiredPos;
        isMoving = true;
    }

    public void Jump() => rb!.AddForce(JumpForce, ForceMode.VelocityChange);

    /// <summary>Puts the object at (0, 100, 0) with its body at rest and clears the working vectors; the moving flags and settings stay.</summary>
    public void ResetAll()
    {
        var body = rb!;
        body.velocity = Vector3.Zero;
        body.position = Vector3.Zero;
        Transform.Position = new Vector3(0f, 20f, 0f);
        body.velocity = Vector3.Zero;
        lastMouseDelta = Vector3.Zero;
        Transform.Position = new Vector3(0f, 100f, 0f);
        Delta = lastMouseDelta = DesiredPos = transformPos = RelativeDesiredPos = zeroVector = Vector3.Zero;
        body.velocity = Vector3.Zero;
        body.position = Vector3.Zero;
        body.velocity = Vector3.Zero;
        lastMouseDelta = Vector3.Zero;
        Transform.Position = new Vector3(0f, 100f, 0f);
    }

    protected override void OnFrame()
    {
        if (Input.GetMouseButtonDown(0)) lastMouseDelta = new Vector3(Input.PointerPosition, 0f);
        if (Input.GetMouseButton(0)) Move();
        if (Input.GetKeyDown(Key.Space)) Jump();
        // Copied after the move, so a target uses the speed of the frame before.
        isMovingForward = Input.GetKey(Key.W);
        m_fwdSpeed = forwardSpeed;
    }

    protected override void OnLateFrame() => lastMouseDelta = new Vector3(Input.PointerPosition, 0f);

    protected override void OnPhysicsStep() => FixedForwardMovement();

    public void FixedForwardMovement()
    {
        if (!isMoving) return;
        var position = Transform.Position;
        switch (MyMovementType)
        {
            case MovementType.MethA:
                rb!.MovePosition(position + DesiredPos);
                break;
            case MovementType.MethB:
                if (Vector3.Distance(position, DesiredPos) > MethBDeadZone)
                {
                    Transform.Position = Damping.SmoothDamp(rb!.position, RelativeDesiredPos, ref zeroVector, SmoothDampSpeed * Time.DeltaTime, float.PositiveInfinity, Time.DeltaTime);
                }
                break;
            case MovementType.MethC:
                Transform.Position = Vector3.Lerp(position, RelativeDesiredPos, Math.Clamp(smoothFactor, 0f, 1f));
                break;
            case MovementType.MethD:
                Transform.Position = MoveTowards(position, RelativeDesiredPos, smoothFactor);
                break;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        var distance = gap.Length();
        return distance <= maxStep || distance == 0f ? to : from + (gap / distance * maxStep);
    }
}
