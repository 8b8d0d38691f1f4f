using System.Globalization;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Level;

/// <summary>One numbered, coloured marker of a level-end row.</summary>
public sealed class distanceBasedLEBlock : Component
{
    [SceneField]
    private WorldText? CounterText;

    [SceneField]
    private FeedbackPlayer? levelEndFXFB;

    [SceneField]
    private MeshRenderer? mr;

    /// <summary>Gives the block its material and the number it shows.</summary>
    public void InitializeBlock(int DisplayNum, Material? Mat)
    {
        mr!.sharedMaterial = Mat;
        CounterText!.text = DisplayNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the block's own effect where it stands.</summary>
    public void LevelEndFX() => levelEndFXFB!.PlayFeedbacks(Transform.Position, 1f);
}
