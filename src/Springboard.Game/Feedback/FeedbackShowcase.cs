using Springboard.Platform.Feedbacks;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Feedback;

/// <summary>
/// Plays the game's effects on keys 1 to 6 (launch, confetti, water entry, landing on a new board,
/// a recoloured pooled burst, a palette material blend with a big text), and on the frames its cues
/// name, so captures need no keyboard.
/// </summary>
public sealed class FeedbackShowcase : Component
{
    private static readonly Key[] Keys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6];

    public Transform? Diver;
    public Transform? Board;
    public FeedbackPlayer? PooledBurst;
    public FeedbackPlayer? MaterialBlend;

    /// <summary>The diver's face, which reacts to each effect when set.</summary>
    public Tovik_FaceController? Face;

    public List<ShowcaseCue> Cues = [];

    private long startFrame = -1;

    protected override void OnFrame()
    {
        if (startFrame < 0) startFrame = Time.FrameCount;
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Input.GetKeyDown(Keys[i])) Play(i + 1);
        }
        var frame = Time.FrameCount - startFrame;
        foreach (var cue in Cues)
        {
            if (cue.Frame == frame) Play(cue.Effect);
        }
    }

    /// <summary>Plays one showcase effect by its key number; other numbers do nothing.</summary>
    public void Play(int effect)
    {
        var diver = Diver!.Position;
        switch (effect)
        {
            case 1:
                FXManager.fx!.Play_LaunchJump(diver);
                Face?.SetStateTimed(Tovik_FaceController.FaceExpressions.Happy, 1f);
                break;
            case 2:
                FXManager.fx!.Play_CelebrationConfetti(Board!.Position);
                Face?.SetStateTimed(Tovik_FaceController.FaceExpressions.Happy, 2f);
                break;
            case 3:
                FXManager.fx!.Play_WaterEntered(diver);
                Face?.SetStateTimed(Tovik_FaceController.FaceExpressions.Cranky, 0.6f, Tovik_FaceController.FaceExpressions.Dead);
                break;
            case 4:
                FXManager.fx!.Play_LandedOnNewBoard(Board!.Position, Board);
                Face?.SetStateTimed(Tovik_FaceController.FaceExpressions.Happy, 1.2f);
                break;
            case 5:
                PooledBurst!.PlayFeedbacks(diver, 1f);
                break;
            case 6:
                MaterialBlend!.PlayFeedbacks(diver, 1f);
                InteractivityManager.im!.SpawnBigText(true);
                Face?.SetStateTimed(Tovik_FaceController.FaceExpressions.Sad, 1f);
                break;
        }
    }
}
