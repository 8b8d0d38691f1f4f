using System.Globalization;
using Springboard.Game.Diver;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Level;

/// <summary>Shows in feet how far along z the diver has come during the final dive; world units read as feet.</summary>
public sealed class DistanceCounter : Component
{
    public TextLabel? distanceCounter;
    public PlayerBrain? pb;
    public FeedbackPlayer? changeTextFX;

    private int currentText;
    private int setText;

    protected override void OnFrame()
    {
        if (!pb!.finalDived) return;
        currentText = (int)MathF.Floor(pb.Transform.Position.Z);
        if (currentText == setText) return;
        setText = currentText;
        distanceCounter!.text = currentText.ToString(CultureInfo.InvariantCulture) + "<size=70%>ft";
        changeTextFX!.PlayFeedbacks();
    }
}
