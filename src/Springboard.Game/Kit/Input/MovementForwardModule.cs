using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Input;

/// <summary>
/// Moves its object along world +z at <see cref="forwardSpeed"/> units a second while
/// <see cref="doMove"/> is set: through its physics body in each physics step, or by moving the
/// object each frame by the frame's time. Either way the distance per second is the same at any
/// frame rate.
/// </summary>
public sealed class MovementForwardModule : Component
{
    public bool bodyMovement;
    private Body? rb;
    public bool doMove;
    public float forwardSpeed = 0.15f;
    public Vector3 moveVelocity;

    protected override void OnCreate() => initializeMovementModule();

    public void initializeMovementModule() => rb = GetComponent<Body>();

    protected override void OnFrame()
    {
        if (!doMove)
        {
            moveVelocity = Vector3.Zero;
            return;
        }
        moveVelocity = new Vector3(0f, 0f, forwardSpeed);
        if (!bodyMovement) Transform.Position += moveVelocity * Time.DeltaTime;
    }

    // A body is moved once per physics step: several moves asked for within one step would overwrite each other.
    protected override void OnPhysicsStep()
    {
        if (!doMove || !bodyMovement) return;
        var body = rb!;
        body.MovePosition(body.position + (new Vector3(0f, 0f, forwardSpeed) * Time.DeltaTime));
    }
}
