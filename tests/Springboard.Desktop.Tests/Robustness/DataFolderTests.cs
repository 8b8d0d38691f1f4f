using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Robustness;

public class DataFolderTests
{
    [Fact]
    public void DataFolderThatCannotBeCreated_IsReported_AndTheGameStillRuns()
    {
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        var run = GameProcess.Run(["--headless", "--verbose", "--frames", "10", "--data-dir", Path.Combine(blocker, "data")], folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("cannot be written", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("Headless run ended after 10 frames", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void DataFolder_GetsTheLogOfTheLatestRunOnly()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");

        GameProcess.Run(["--headless", "--frames", "3", "--data-dir", data], folder.Path);
        var second = GameProcess.Run(["--headless", "--frames", "4", "--data-dir", data], folder.Path);

        Assert.True(second.ExitCode == 0, second.ToString());
        var log = File.ReadAllText(Path.Combine(data, "latest-run.log"));
        Assert.Contains("after 4 frames", log, StringComparison.Ordinal);
        Assert.DoesNotContain("after 3 frames", log, StringComparison.Ordinal);
    }
}
