using Springboard.Game.Diver;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Level;

/// <summary>Shows in feet how far along z the diver has come during the final dive, until it enters the water; world units read as feet.</summary>
public sealed class DistanceCounter : Component
{
    public TextLabel? distanceCounter;
    public PlayerBrain? pb;
    public FeedbackPlayer? changeTextFX;

    private int currentText;
    private int setText;
    private int lastAirborne;
    private bool airborneSeen;

    /// <summary>True once the readout has shown a number this level.</summary>
    public bool HasShown { get; private set; }

    /// <summary>The number the readout shows (or showed last): what the player reads as the dive's distance.</summary>
    public int ShownFeet => setText;

    // The last step that starts with the diver still in the air is the one that carries it into the water,
    // so its floored z is the splash distance, however many steps the frame that saw the splash ran.
    protected override void OnPhysicsStep()
    {
        if (!pb!.finalDived || pb.myState == PlayerStates.swimming) return;
        lastAirborne = (int)MathF.Floor(pb.Transform.Position.Z);
        airborneSeen = true;
    }

    protected override void OnFrame()
    {
        if (!pb!.finalDived) return;
        if (pb.myState == PlayerStates.swimming)
        {
            // In the water the level is over: the readout settles on the splash and keeps it.
            if (airborneSeen) Show(lastAirborne);
            airborneSeen = false;
            return;
        }
        Show((int)MathF.Floor(pb.Transform.Position.Z));
    }

    private void Show(int feet)
    {
        currentText = feet;
        if (currentText == setText) return;
        setText = currentText;
        HasShown = true;
        distanceCounter!.text = TextOf(currentText);
        changeTextFX!.PlayFeedbacks();
    }

    private static string TextOf(int feet) => FeetTexts.Readout.Of(feet);

    // The readout starts with each level, after its course is laid out: the level's distance texts are made here.
    protected override void OnStart()
    {
        if (Engine.FindComponent<CourseLayout>() is { } course) FeetTexts.Prepare(course, Engine.Settings.GetInt(LevelResults.BestKey, 0));
    }
}
