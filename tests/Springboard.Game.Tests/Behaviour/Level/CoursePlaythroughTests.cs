using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;

namespace Springboard.Game.Tests.Behaviour.Level;

public class CoursePlaythroughTests
{
    public static TheoryData<CoursePlayer, int> Levels()
    {
        var data = new TheoryData<CoursePlayer, int>();
        foreach (var player in Enum.GetValues<CoursePlayer>())
        {
            for (var level = 1; level <= 50; level++) data.Add(player, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryCourse_IsPlayedToTheCompletedScreen_WithTheFullDiveWhereTheCourseExpectsIt(CoursePlayer player, int level)
    {
        using var run = new CourseRun(level, player);
        var finished = run.PlayToTheEnd(240f);
        var p = run.Brain.Transform.Position;
        Assert.True(finished, $"level {level}: not finished, diver {run.Brain.myState} at {p}; course {string.Join(" ", run.Course.Plan!.Stations)}");
        Assert.All(run.LandingBoards, b => Assert.True(b.isUsed, $"level {level}: {b.SceneObject.Name} was never reached"));
        Assert.Equal(level + 1, run.Settings.GetInt(LevelCounter.Key));
        // Neither player pushes the final dive down, so it comes down where the course expects (and glides on a little) and earns every star.
        Assert.InRange(run.Results.LastDistance, run.Course.Plan!.Landing + 8f, run.Course.Plan.Landing + 15f);
        Assert.Equal(3, run.Results.LastStars);
    }
}
