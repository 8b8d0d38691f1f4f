using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Input;

/// <summary>
/// Keeps the <see cref="temp"/> rig's ball bouncing: a moment after the rig has stopped the ball at
/// the bottom it asks for the launch, and the plank's visual dips with the ball below its rest
/// height. Place it after the rig: its launch must come in the physics step after the rig's own,
/// or the rig's braking takes the ball straight back.
/// </summary>
public sealed class PlankBouncer : Component
{
    public temp? Rig;

    /// <summary>The plank's visual; it follows the ball down and springs back up.</summary>
    public Transform? Plank;

    /// <summary>Radius of the ball, so the plank meets its underside.</summary>
    public float BallRadius = 0.35f;

    /// <summary>Seconds the ball rests at the bottom before the launch.</summary>
    public float RestTime = 0.12f;

    private float restHeight;
    private float rested;

    protected override void OnStart() => restHeight = Plank!.LocalPosition.Y;

    protected override void OnPhysicsStep()
    {
        var rig = Rig!;
        if (!rig.reachedMax)
        {
            rested = 0f;
            return;
        }
        rested += Time.DeltaTime;
        if (rested >= RestTime)
        {
            rested = 0f;
            rig.Jump();
        }
    }

    protected override void OnLateFrame()
    {
        var plank = Plank!;
        var ball = Rig!.rb!.Transform.Position;
        var under = plank.Parent is { } parent ? parent.InverseTransformPoint(ball).Y - BallRadius : ball.Y - BallRadius;
        var local = plank.LocalPosition;
        plank.LocalPosition = new Vector3(local.X, MathF.Min(restHeight, under), local.Z);
    }
}
