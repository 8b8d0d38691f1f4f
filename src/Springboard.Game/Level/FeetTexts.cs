namespace Springboard.Game.Level;

/// <summary>The texts of distances in feet a level shows: the readout's, the results card's and the best's.</summary>
internal static class FeetTexts
{
    public static readonly NumberTexts Readout = new(string.Empty, "<size=70%>ft");
    public static readonly NumberTexts Card = new(string.Empty, "<size=55%>ft");
    public static readonly NumberTexts Best = new("BEST ", " ft");

    /// <summary>
    /// Makes all three for every whole foot up to the far end of the laid-out water, and the stored best's.
    /// Called as a level starts, once its course is laid out (the results card's component lives through loads).
    /// </summary>
    public static void Prepare(CourseLayout course, int best)
    {
        Best.Of(best);
        if (course.Water is null) return;
        var end = (int)MathF.Ceiling(course.WaterEnd());
        Readout.Prepare(0, end);
        Card.Prepare(0, end);
        Best.Prepare(0, end);
    }
}
