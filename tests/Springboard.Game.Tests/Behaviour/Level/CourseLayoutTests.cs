/*
 * Checks the generated courses in two ways: as plans made straight from the shipped rules, and as
 * loaded levels whose objects are compared with their plan. ShippedCourse loads the game to get
 * the rules and the dive's measures, which the plan tests feed to CoursePlan.Generate over many
 * level numbers. Level stores a level number in the settings before loading, and the scene tests
 * then look up boards, towers, water and end row. Generation depends only on its arguments, so the
 * ranges and averages checked here give the same result on each run.
 */
using System.Globalization;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Platform.Physics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Storage;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public class CourseLayoutTests
{
    [Fact]
    public void TheSameLevelNumber_GivesTheSameCourse_AndNumbersGiveDifferentCourses()
    {
        var (course, arc, jump, splash) = ShippedCourse();
        var seen = new HashSet<string>();
        // Starts at 2 because level 1 keeps the course built into the scene.
        for (var level = 2; level <= 60; level++)
        {
            var a = CoursePlan.Generate(level, course.Rules, arc, jump, splash);
            var b = CoursePlan.Generate(level, course.Rules, arc, jump, splash);
            Assert.Equal(a.Stations, b.Stations);
            Assert.Equal(a.Landing, b.Landing);
            seen.Add(string.Join(";", a.Stations));
        }
        // Levels 2 to 60 are 59 numbers, so the set has that size only if no two courses share the
        // same stations.
        Assert.Equal(59, seen.Count);
    }

    [Fact]
    public void EveryDrawnQuantity_StaysWithinItsRange_AndEveryBoardLiesOnTheDiveBeforeIt()
    {
        var (course, arc, jump, splash) = ShippedCourse();
        var rules = course.Rules;
        // Counts the boards after the first and the right-hand ones over all levels, for the check
        // on the side chance after the loop.
        var (further, right) = (0, 0);
        for (var level = 2; level <= 200; level++)
        {
            var plan = CoursePlan.Generate(level, rules, arc, jump, splash);
            further += plan.Stations.Count - 1;
            right += plan.Stations.Count(static s => s.RightSide);
            // The hardness selects the range to draw from: At(t) gives the lower bound in X and
            // the upper in Y, so the permitted range shifts with the level.
            var t = rules.HardnessOf(level);
            var (lo, hi) = rules.LandingSeries.CountBounds(t);
            Assert.InRange(plan.Stations.Count, lo, hi);
            var first = plan.Stations[0];
            Assert.InRange(first.Height, rules.FirstHeight.At(t).X, rules.FirstHeight.At(t).Y);
            Assert.Equal(0f, first.Z);
            for (var i = 1; i < plan.Stations.Count; i++)
            {
                var (prev, s) = (plan.Stations[i - 1], plan.Stations[i]);
                Assert.InRange(s.Height, rules.Height.At(t).X, rules.Height.At(t).Y);
                Assert.InRange(s.CatchDepth, rules.CatchDepth.At(t).X, rules.CatchDepth.At(t).Y);
                Assert.True(s.Z > prev.Z + 40f, $"level {level}: board {i} at {s.Z} crowds the one at {prev.Z}");
                // The full dive from the board before passes the drawn depth below this one, inside its 5-unit catch zone.
                var passes = prev.Height + jump + arc.RiseAt(s.Z - prev.Z);
                // For a board at height 16 with a drawn depth of 2, the dive must be at 14 when it
                // arrives. The height rules and the spacing thus depend on each other: changing
                // one board's height moves its Z.
                Assert.Equal(s.Height - s.CatchDepth, passes, 0.01f);
            }
            Assert.True(plan.Landing > plan.Stations[^1].Z, $"level {level}");
        }
        // The side is a random draw, so the share only comes near the set chance; 199 levels give
        // enough boards for a margin of 0.1.
        Assert.InRange(right / (float)further, rules.RightSideChance - 0.1f, rules.RightSideChance + 0.1f);
    }

    [Fact]
    public void Courses_GrowLongerAndHarder_WithTheLevelNumber()
    {
        var (course, arc, jump, splash) = ShippedCourse();
        var plans = Enumerable.Range(2, 59).Select(l => CoursePlan.Generate(l, course.Rules, arc, jump, splash)).ToList();
        // The range above covers levels 2 to 60, so this takes levels 2 to 11 and the next line
        // levels 51 to 60.
        var early = plans.Take(10).ToList();
        var late = plans.TakeLast(10).ToList();
        Assert.True(late.Average(static p => p.Landing) > early.Average(static p => p.Landing) + 100f);
        // Stricter than comparing averages: the late course with the fewest boards must still have
        // more than the early one with the most.
        Assert.True(late.Min(static p => p.Stations.Count) > early.Max(static p => p.Stations.Count));
        // Later boards come closer to the edge of their catch zones.
        static float Spread(IEnumerable<CoursePlan> ps) => ps.SelectMany(static p => p.Stations.Skip(1)).Select(static s => s.CatchDepth).DefaultIfEmpty().Max() - ps.SelectMany(static p => p.Stations.Skip(1)).Select(static s => s.CatchDepth).DefaultIfEmpty().Min();
        // The spread is the largest catch depth minus the smallest. Each course's first board is
        // skipped, as no dive leads to it.
        Assert.True(Spread(late) > Spread(early));
    }

    [Fact]
    public void LevelOne_KeepsTheScenesOwnCourse()
    {
        using var h = Level(1);
        var plan = h.Find<CourseLayout>().Plan!;
        // The second board's catch depth is taken from the plan itself, so this fixes heights,
        // positions and sides but leaves that depth open.
        Assert.Equal(
            [new CourseStation(19f, 0f, false, 0f), new CourseStation(16f, 72f, false, plan.Stations[1].CatchDepth)],
            plan.Stations);
        Assert.Equal(2, h.Engine.FindComponents<FakeDivingController>().Count);
        Assert.Equal(new(0f, 16f, 72f), h.FindObject("LandingBoard2").Transform.Position);
        // A tower's top stands 0.7 above its board: 16 + 0.7.
        Assert.Equal(16.7f, h.Engine.FindComponents<Tower>().Single(static t => t.Transform.Position.Z == 72f).Top!.Position.Y, Tolerances.Loose);
        Assert.Equal(210f, FarEnd(h.FindObject("WaterTrigger")), 0.01f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(47)]
    public void TheLoadedLevel_IsLaidOutAsItsPlanSays(int level)
    {
        using var h = Level(level);
        var course = h.Find<CourseLayout>();
        var plan = course.Plan!;
        Assert.Equal(level, plan.Level);

        // Sorted by Z, because the plan lists its stations in that order and the checks below pair
        // them by index.
        var boards = h.Engine.FindComponents<FakeDivingController>().OrderBy(static b => b.Transform.Position.Z).ToList();
        var towers = h.Engine.FindComponents<Tower>().OrderBy(static t => t.Transform.Position.Z).ToList();
        Assert.Equal(plan.Stations.Count, boards.Count);
        Assert.Equal(plan.Stations.Count, towers.Count);
        for (var i = 0; i < boards.Count; i++)
        {
            var s = plan.Stations[i];
            var b = boards[i].Transform.Position;
            Assert.Equal((0f, s.Height, s.Z), (b.X, b.Y, b.Z));
            var tower = towers[i];
            Assert.Equal(s.Z, tower.Transform.Position.Z, Tolerances.Loose);
            Assert.Equal(s.Height + 0.7f, tower.Top!.Position.Y, 0.01f);
            // The column's centre less half its height is its foot, which must stand at height 0
            // however tall the tower is.
            Assert.Equal(0f, tower.Column!.Position.Y - (tower.Column.LossyScale.Y / 2f), 0.01f);
            // The side is checked only from the second board on; the first tower's side is not
            // compared with the plan.
            if (i > 0) Assert.Equal(s.RightSide, tower.Transform.Position.X > 0f);
            // The plank reaches out towards its tower.
            var plank = boards[i].BendPlank!.Transform.Position;
            Assert.Equal(Math.Sign(tower.Transform.Position.X), Math.Sign(plank.X));
        }

        // The pool reaches past the row, the row begins where the second star does, and every block reads its feet.
        var end = h.Find<DistanceBasedLevelEnd>();
        Assert.Equal(course.RowStart, end.Transform.Position.Z);
        Assert.InRange(course.RowStart, plan.Landing - 40f, plan.Landing - 25f);
        // Three stars a little short of the full dive's splash, where its readout stops.
        Assert.InRange(course.ThreeStarDistance, plan.Landing - 5f, plan.Landing - 2.5f);
        Assert.True(FarEnd(h.FindObject("WaterTrigger")) > end.SpawnedBlocks[^1].Transform.Position.Z + 20f);
        // Unlike a row spawned on its own, which counts in tens, the labels here give each block's
        // own distance rounded down: one at 187.5 reads 187.
        Assert.All(end.SpawnedBlocks, static b => Assert.Equal(
            ((int)MathF.Floor(b.Transform.Position.Z)).ToString(CultureInfo.InvariantCulture), b.GetComponentInChildren<WorldText>()!.text));
        Assert.Empty(h.Errors);
    }

    private static GameHarness Level(int level)
    {
        // The level number reaches the game through its saved settings and so must be stored
        // before loading. The 1 passed to Load is the scene, whatever the level. The caller
        // disposes the harness.
        var settings = new MemorySettings();
        settings.SetInt(LevelCounter.Key, level);
        var h = GameHarness.ForGame(settings: settings).Load(1);
        h.Step();
        return h;
    }

    /// <summary>
    /// Centre plus half the scaled length, which holds for a box centred on its object and not
    /// turned. A length of 1 scaled by 300 and centred at 60 ends at 210.
    /// </summary>
    private static float FarEnd(Platform.Runtime.SceneObject o) =>
        o.Transform.Position.Z + (o.GetComponent<BoxCollider>()!.size.Z * o.Transform.LossyScale.Z / 2f);

    /// <summary>
    /// The harness is disposed on return, so the arc and heights are worked out while the game is
    /// still loaded. Callers read only Rules from the returned course.
    /// </summary>
    private static (CourseLayout Course, DiveArc Arc, float Jump, float Splash) ShippedCourse()
    {
        using var h = GameHarness.ForGame().Load(1);
        var course = h.Find<CourseLayout>();
        return (course, course.Arc(), course.JumpHeight(), course.SplashHeight());
    }
}
