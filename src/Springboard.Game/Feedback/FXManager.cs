/*
 * Turns gameplay moments into feedbacks set up in the scene, reached through the static fx that is
 * set on creation. Each Play method starts its feedback at the given position, and all but the
 * water entry first pop a cheer through InteractivityManager.im, which must exist by then.
 */
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Feedbacks.Steps;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>The one place gameplay asks for effects: launch, confetti, water entry, landing on a new board.</summary>
public sealed class FXManager : Component
{
    public static FXManager? fx;

    [SceneField]
    private FeedbackPlayer? LaunchJump_Fb;

    [SceneField]
    private FeedbackPlayer? CelebrationConfetti_Fb;

    [SceneField]
    private FeedbackPlayer? WaterEntered_fb;

    [SceneField]
    private FeedbackPlayer? LandedOnNewBoardFB;

    // Cheer texts sit above and in front of the hub, not at the effect's position.
    private static readonly Vector3 CheerOffset = new(0, 10, 3);

    protected override void OnCreate() => fx = this;

    public void Play_LaunchJump(Vector3 Pos)
    {
        InteractivityManager.im!.SpawnSmallText("Take Off!", Transform.Position + CheerOffset, false, CMColors.debug_JumpUp);
        LaunchJump_Fb!.PlayFeedbacks(Pos, 1f);
    }

    public void Play_CelebrationConfetti(Vector3 Pos)
    {
        InteractivityManager.im!.SpawnSmallText("WOW!", Transform.Position + CheerOffset, false, CMColors.debug_JumpUp);
        CelebrationConfetti_Fb!.PlayFeedbacks(Pos, 1f);
    }

    public void Play_WaterEntered(Vector3 Pos) => WaterEntered_fb!.PlayFeedbacks(Pos, 1f);

    public void Play_LandedOnNewBoard(Vector3 Pos, Transform BoardTransform)
    {
        InteractivityManager.im!.SpawnSmallText("Nice!!", Transform.Position + CheerOffset, false, CMColors.debug_JumpUp);
        // The target goes in before playing so that the squash acts on this board; the step is
        // shared, so each landing aims it anew. The feedback must contain a SquashAndStretchStep,
        // or this line throws.
        LandedOnNewBoardFB!.GetFeedbackOfType<SquashAndStretchStep>()!.SquashAndStretchTarget = BoardTransform;
        LandedOnNewBoardFB.PlayFeedbacks(Pos, 1f);
    }
}
