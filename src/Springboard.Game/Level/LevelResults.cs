using System.Collections;
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Kit.Util;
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

    /// <summary>Each earned star pops in turn, this long after the one before (the first after the screen comes up).</summary>
    public float StarPopDelay = 0.3f;

    public Vector3 StarPop = new(0.45f, 0.45f, 0.45f);
    public float StarPopDuration = 0.4f;

    /// <summary>Played with each popping star, a little higher each time.</summary>
    public string StarSound = string.Empty;

    public TextLabel? Headline;
    public TextLabel? Distance;
    public TextLabel? Best;
    public SceneObject? NewBest;

    private readonly StarPops pop;
    private Routine? popping;

    public LevelResults() => pop = new StarPops(this);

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
    /// Grades the dive and fills the completed screen, as it comes up. The distance is the number the
    /// readout stopped on at the splash, not where the diver has glided to since, so the card never
    /// disagrees with what the player just read.
    /// </summary>
    public void ShowResults()
    {
        var feet = DiveFeet();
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
            // A pop cut short by the last level's NEXT LEVEL must not leave a star swollen.
            Stars[i].Transform.LocalScale = Vector3.One;
        }
        if (Headline is not null && stars - 1 < Headlines.Count) Headline.text = Headlines[stars - 1];
        if (Distance is not null) Distance.text = FeetTexts.Card.Of(feet);
        if (Best is not null) Best.text = FeetTexts.Best.Of(best);
        NewBest?.SetActive(newBest);
        StopAllRoutines();
        RestartRoutine(ref popping, PopStars(stars));
    }

    // Without a counted dive there is no number on screen to agree with: the diver's own distance stands in.
    private int DiveFeet()
    {
        if (Engine.FindComponent<DistanceCounter>() is { HasShown: true } readout) return readout.ShownFeet;
        var diver = Engine.FindComponent<PlayerBrain>();
        return diver is null ? 0 : (int)MathF.Floor(diver.Transform.Position.Z);
    }

    // The stars pop in one routine body, made with the results and set up anew for each screen.
    private IEnumerator PopStars(int stars) => pop.Rewind(stars);

    private void PopStar(int i)
    {
        Engine.Tweens.PunchScale(Stars[i].Transform, StarPop, StarPopDuration, 8, 0.5f);
        if (StarSound.Length > 0) Engine.Audio.Play(StarSound, 0.8f, 1f + (0.12f * i));
    }

    protected override void OnCreate()
    {
        PrepareRoutine(ref popping);
        // The stars' wait, made with the level rather than at the process's first win.
        TovikUtilities.GetWaitTime(StarPopDelay);
    }


    // Each earned star waits its delay, then pops.
    private sealed class StarPops(LevelResults results) : IEnumerator
    {
        private int stars;
        private int next;
        private bool waiting;

        public object? Current { get; private set; }

        public StarPops Rewind(int earned)
        {
            stars = earned;
            next = 0;
            waiting = false;
            return this;
        }

        public bool MoveNext()
        {
            if (waiting)
            {
                results.PopStar(next);
                next++;
                waiting = false;
            }
            if (next >= stars || next >= results.Stars.Count) return false;
            Current = TovikUtilities.GetWaitTime(results.StarPopDelay);
            waiting = true;
            return true;
        }

        public void Reset() => Rewind(stars);
    }
}
