using System.Numerics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Kit.Cameras;

/// <summary>Keeps its object on a target's position plus an offset, with chosen world axes forced to zero, moving in the frame moment <see cref="Mode"/> picks.</summary>
public sealed class Tovik_SmoothFollower : Component
{
    /// <summary>When the follower moves.</summary>
    public enum UpdateMode
    {
        Frame = 0,
        PhysicsStep = 1,
        LateFrame = 2,
    }

    [SceneField]
    private UpdateMode Mode = UpdateMode.Frame;

    public Transform? FollowObj;

    /// <summary>World-space offset added to the target's position.</summary>
    public Vector3 FollowOffset;

    public bool CanFollow;

    private Vector3 toFollowPos;

    public bool FreezeX;
    public bool FreezeY;
    public bool FreezeZ;

    /// <summary>Where the follower is heading, as computed in the latest frame.</summary>
    public Vector3 TargetPoint => toFollowPos;

    public void CalculateConstraitns()
    {
        toFollowPos = FollowObj!.Position + FollowOffset;
        if (FreezeX) toFollowPos.X = 0;
        if (FreezeY) toFollowPos.Y = 0;
        if (FreezeZ) toFollowPos.Z = 0;
    }

    protected override void OnFrame()
    {
        CalculateConstraitns();
        if (CanFollow && Mode == UpdateMode.Frame) LerpTowardsTarget();
    }

    protected override void OnLateFrame()
    {
        if (CanFollow && Mode == UpdateMode.LateFrame) LerpTowardsTarget();
    }

    protected override void OnPhysicsStep()
    {
        if (CanFollow && Mode == UpdateMode.PhysicsStep) Transform.Position += (toFollowPos - Transform.Position) * 0.99f;
    }

    // The factor reaches 1 at any frame time of 1/9999 s or more: in practice a snap.
    private void LerpTowardsTarget() =>
        Transform.Position = Vector3.Lerp(Transform.Position, toFollowPos, Math.Clamp(Time.SmoothDeltaTime * 9999f, 0f, 1f));
}
