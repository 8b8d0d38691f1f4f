/*
 * Maps a numeric mode to a spawn point and, separately, to a parent for the spawned object. Modes
 * 0 and 1 take both from the same place, the feedback's own object or the anchor. Mode 2 and the
 * fallback give a position but leave the parent alone.
 */
using System.Numerics;
using Springboard.Platform.Logging;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Feedback;

/// <summary>Placement and parenting shared by the pooled-effect feedbacks; modes are their PositionModes values.</summary>
internal static class PoolSpawnPlacement
{
    private const int FeedbackPosition = 0;
    private const int AnchorPosition = 1;
    private const int WorldPosition = 2;

    /// <summary>
    /// The anchor is read only in mode 1, so it may be null otherwise; mode 3 falls through to the
    /// caller's position.
    /// </summary>
    public static Vector3 GetPosition(int mode, SceneObject own, Transform? anchor, Vector3 targetWorldPosition, Vector3 offset, Vector3 position) => mode switch
    {
        FeedbackPosition => own.Transform.Position + offset,
        AnchorPosition => anchor!.Position + offset,
        WorldPosition => targetWorldPosition + offset,
        _ => position + offset,
    };

    public static void Parent(int mode, SceneObject system, SceneObject own, Transform? anchor, DevLog log)
    {
        if (mode == FeedbackPosition)
        {
            system.Transform.SetParent(own.Transform, keepWorldPose: true);
        }
        else if (mode == AnchorPosition)
        {
            if (anchor is not null) system.Transform.SetParent(anchor, keepWorldPose: true);
            else log.Info("Set Parent Transform in Inspector");
        }
    }
}
