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
        // Neither player pushes the final dive down, so it comes down where the course expects and earns every star,
        // graded on the number the readout stopped on, though the diver has glided on since.
        var readout = run.H.Find<DistanceCounter>();
        Assert.Equal(readout.ShownFeet + "<size=70%>ft", readout.distanceCounter!.text);
        Assert.Equal(readout.ShownFeet, run.Results.LastDistance);
        Assert.InRange(run.Results.LastDistance, run.Course.Plan!.Landing - 2.5f, run.Course.Plan.Landing);
        Assert.True(run.Brain.Transform.Position.Z > run.Results.LastDistance + 5f, $"level {level}: the diver glides on after the splash");
        Assert.Equal(3, run.Results.LastStars);
    }
}
