using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Input;

/// <summary>
/// Swerve control: while the left button is held, horizontal drag sets a target beside the object
/// (<see cref="sidewaysSpeed"/> units per pixel), which the physics step approaches smoothly.
/// Acts only while <see cref="AllowMovement"/> is set.
/// </summary>
public sealed class MovementSwerveModule : Component
{
    private const float FinalSmoothTime = 0.01f;

    public Vector3 Delta;
    public Vector3 lastMouseDelta;
    public Vector3 DesiredPos;
    public Vector3 transformPos;
    public Vector3 RelativeDesiredPos;
    public Vector3 zeroVector;
    public Vector3 NewPos;
    public bool AllowMovement;
    public float sidewaysSpeed = 4.8f;
    public float smoothFactor = 0.1f;
    private float xMovement;
    private bool isMoving;

    /// <summary>A target is set and the physics step is moving towards it.</summary>
    public bool IsMoving => isMoving;

    public void Move(bool DualMovement)
    {
        if (!DualMovement)
        {
            isMoving = false;
            return;
        }
        Delta = Pointer - lastMouseDelta;
        xMovement = sidewaysSpeed * Delta.X;
        DesiredPos = new Vector3(xMovement, 0f, 0f);
        transformPos = Transform.Position;
        RelativeDesiredPos = transformPos + DesiredPos;
        isMoving = true;
    }

    protected override void OnFrame()
    {
        if (Input.GetMouseButtonDown(0)) lastMouseDelta = Pointer;
        if (Input.GetMouseButton(0))
        {
            if (AllowMovement) Move(true);
        }
        else if (AllowMovement)
        {
            isMoving = false;
        }
    }

    protected override void OnLateFrame() => lastMouseDelta = Pointer;

    protected override void OnPhysicsStep() => FixedForwardMovement();

    public void FixedForwardMovement()
    {
        if (!AllowMovement || !isMoving) return;
        var t = Math.Clamp(smoothFactor * Time.DeltaTime, 0f, 1f);
        NewPos = Vector3.Lerp(Transform.Position, RelativeDesiredPos, t);
        Transform.Position = Damping.SmoothDamp(Transform.Position, NewPos, ref zeroVector, FinalSmoothTime, float.PositiveInfinity, Time.DeltaTime);
    }

    private Vector3 Pointer => new(Input.PointerPosition, 0f);
}
