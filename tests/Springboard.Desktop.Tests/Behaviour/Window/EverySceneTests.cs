/*
 * Starts the game once per scene and mode, headless for 120 frames and in the window for 30, and
 * holds each run to the same check. BuildList feeds both theories, so a scene added to the build
 * list is covered without a change here.
 */
using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>Every scene of the build list runs in the window and headless, and logs no error.</summary>
public class EverySceneTests
{
    /// <summary>
    /// The position in the list is what --scene receives; the name only labels failures.
    /// </summary>
    public static TheoryData<int, string> BuildList()
    {
        var data = new TheoryData<int, string>();
        var scenes = Content.Scenes;
        for (var i = 0; i < scenes.Count; i++) data.Add(i, scenes[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuildList))]
    public void Scene_RunsHeadless_WithoutErrors(int index, string scene)
    {
        var run = GameProcess.Run(["--headless", "--scene", $"{index}", "--frames", "120"]);

        AssertCleanRun(run, scene);
    }

    [Theory]
    [MemberData(nameof(BuildList))]
    public void Scene_RunsInTheWindow_WithoutErrors(int index, string scene)
    {
        DisplayRequirement.Require();

        var run = GameProcess.Run(["--scene", $"{index}", "--frames", "30"]);

        AssertCleanRun(run, scene);
    }

    private static void AssertCleanRun(GameProcess.Result run, string scene)
    {
        Assert.True(run.ExitCode == 0, $"{scene}: {run}");
        // Without a log file the search below could find no faults and pass for nothing.
        Assert.NotNull(run.LogFile);
        var faults = run.LogEntries.Where(static l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[exception]", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, $"{scene} logged:\n{string.Join('\n', faults)}");
    }
}
