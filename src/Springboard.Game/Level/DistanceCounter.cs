using System.Globalization;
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

    // One string per number shown, so dives after the first allocate nothing.
    private static readonly Dictionary<int, string> Texts = [];

    private int currentText;
    private int setText;

    protected override void OnFrame()
    {
        // In the water the level is over: the readout keeps the distance of the dive.
        if (!pb!.finalDived || pb.myState == PlayerStates.swimming) return;
        currentText = (int)MathF.Floor(pb.Transform.Position.Z);
        if (currentText == setText) return;
        setText = currentText;
        distanceCounter!.text = TextOf(currentText);
        changeTextFX!.PlayFeedbacks();
    }

    private static string TextOf(int feet)
    {
        if (!Texts.TryGetValue(feet, out var text))
        {
            text = feet.ToString(CultureInfo.InvariantCulture) + "<size=70%>ft";
            Texts[feet] = text;
        }
        return text;
    }
}
