using Springboard.Platform.Feedbacks;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Kit.Debug;

/// <summary>Plays the win feedback on 1 and the lose feedback on 2, so end-of-level effects can be filmed on demand.</summary>
public sealed class Tovik_Cpi_Settings : Component
{
    [SceneField]
    private FeedbackPlayer? WinGameFB;

    [SceneField]
    private FeedbackPlayer? LoseGameFB;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Alpha1)) WinGameFB!.PlayFeedbacks();
        else if (Input.GetKeyDown(Key.Alpha2)) LoseGameFB!.PlayFeedbacks();
    }
}
