using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>
/// The course of one level: its landing boards in order (the first stands above the starting board)
/// and where a full final dive from the last one comes down in the water.
/// </summary>
public sealed class CoursePlan
{
    private CoursePlan(int level, IReadOnlyList<CourseStation> stations, float landing)
    {
        Level = level;
        Stations = stations;
        Landing = landing;
    }

    public int Level { get; }

    public IReadOnlyList<CourseStation> Stations { get; }

    /// <summary>Forward distance of the splash of a full final dive.</summary>
    public float Landing { get; }

    /// <summary>
    /// The course of a generated level, drawn from the level number alone: the same number gives the
    /// same course. Each further board is placed where the full dive from the board before comes down
    /// to the drawn depth below it, so a dive that is not pushed down always reaches it.
    /// </summary>
    /// <param name="level">The level number.</param>
    /// <param name="rules">The bounds to draw within.</param>
    /// <param name="arc">The full final dive.</param>
    /// <param name="jumpHeight">Height of a board's throwing point above the board.</param>
    /// <param name="splashHeight">Height at which a falling diver is in the water.</param>
    public static CoursePlan Generate(int level, CourseRules rules, DiveArc arc, float jumpHeight, float splashHeight)
    {
        var random = new RandomSource(((ulong)(uint)rules.Seed << 32) | (uint)level);
        var hardness = rules.HardnessOf(level);
        var count = Math.Max(1, rules.LandingSeries.DrawCount(random, hardness));
        var stations = new List<CourseStation>(count)
        {
            new(rules.FirstHeight.Draw(random, hardness), 0f, false, 0f),
        };
        for (var i = 1; i < count; i++)
        {
            var height = rules.Height.Draw(random, hardness);
            var depth = rules.CatchDepth.Draw(random, hardness);
            var right = random.Value() < rules.RightSideChance;
            var from = stations[^1];
            var throwAt = from.Height + jumpHeight;
            var z = from.Z + arc.ReachAt(height - depth - throwAt);
            stations.Add(new CourseStation(height, z, right, depth));
        }
        return new CoursePlan(level, stations, LandingAfter(stations[^1], arc, jumpHeight, splashHeight));
    }

    /// <summary>The course as the scene lays it out, for the levels that are not generated.</summary>
    public static CoursePlan Authored(int level, IReadOnlyList<CourseStation> stations, DiveArc arc, float jumpHeight, float splashHeight) =>
        new(level, stations, LandingAfter(stations[^1], arc, jumpHeight, splashHeight));

    private static float LandingAfter(CourseStation last, DiveArc arc, float jumpHeight, float splashHeight) =>
        last.Z + arc.ReachAt(splashHeight - (last.Height + jumpHeight));
}
