using System.Globalization;
using Springboard.Game.Diver;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Level;

/// <summary>
/// The completed screen's grading: how far the dive went, the best distance so far (kept in stored
/// settings and only ever raised), and one to three stars with a headline that follow the distance.
/// </summary>
public sealed class LevelResults : Component
{
    /// <summary>The stored-settings key of the best distance, in feet.</summary>
    public const string BestKey = "BestDistance";

    public List<TextLabel> Stars = [];
    public Color EarnedColor = Color.White;
    public Color EarnedOutline = Color.Black;
    public Color EmptyColor = Color.White;
    public Color EmptyOutline = Color.Black;

    /// <summary>The headline for one, two and three stars, in that order.</summary>
    public List<string> Headlines = [];

    public TextLabel? Headline;
    public TextLabel? Distance;
    public TextLabel? Best;
    public SceneObject? NewBest;

    /// <summary>Feet of the last graded dive.</summary>
    public int LastDistance { get; private set; }

    public int LastStars { get; private set; }

    public bool LastWasNewBest { get; private set; }

    /// <summary>
    /// Stars for a dive: one for reaching the water at all, two from the block row on, three from the
    /// course's own mark on.
    /// </summary>
    public static int StarsFor(int feet, float rowStart, float threeStars) => feet >= threeStars ? 3 : feet >= rowStart ? 2 : 1;

    /// <summary>
    /// Grades the dive and fills the completed screen, as it comes up: the diver has glided to a stop by
    /// then, so the distance is the one the readout shows last.
    /// </summary>
    public void ShowResults()
    {
        var diver = Engine.FindComponent<PlayerBrain>();
        var feet = diver is null ? 0 : (int)MathF.Floor(diver.Transform.Position.Z);
        var course = Engine.FindComponent<CourseLayout>();
        var stars = course is null ? 1 : StarsFor(feet, course.RowStart, course.ThreeStarDistance);
        var settings = Engine.Settings;
        var best = settings.GetInt(BestKey, 0);
        var newBest = feet > best;
        if (newBest)
        {
            best = feet;
            settings.SetInt(BestKey, best);
        }
        LastDistance = feet;
        LastStars = stars;
        LastWasNewBest = newBest;

        for (var i = 0; i < Stars.Count; i++)
        {
            var earned = i < stars;
            Stars[i].color = earned ? EarnedColor : EmptyColor;
            Stars[i].outlineColor = earned ? EarnedOutline : EmptyOutline;
        }
        if (Headline is not null && stars - 1 < Headlines.Count) Headline.text = Headlines[stars - 1];
        if (Distance is not null) Distance.text = Feet(feet) + "<size=55%>ft";
        if (Best is not null) Best.text = "BEST " + Feet(best) + " ft";
        NewBest?.SetActive(newBest);
    }

    private static string Feet(int feet) => feet.ToString(CultureInfo.InvariantCulture);
}
