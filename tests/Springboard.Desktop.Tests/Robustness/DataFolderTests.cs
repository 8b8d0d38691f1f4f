/*
 * Runs the headless game against data folders that are missing, blocked or hold odd files, and
 * checks its exit code, its messages and what it leaves behind. Each test works in its own
 * temporary folder. In the Folders theory the text in the first column is more than a label: the
 * switch picks the setup by it, so a row and its case must be renamed together. A row whose text
 * matches no case would run on a plain empty folder.
 */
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
        // A path below a regular file cannot be created as a folder, whatever the user's
        // permissions, so this fails the same way for root.
        File.WriteAllText(blocker, "a file where the data folder should be");

        var run = GameProcess.Run(["--headless", "--verbose", "--frames", "10", "--data-dir", Path.Combine(blocker, "data")], folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("cannot be written", run.Stderr, StringComparison.Ordinal);
        // The run must reach its last frame, which shows that the game carried on without the
        // folder and did not merely exit with 0.
        Assert.Contains("Headless run ended after 10 frames", run.Stderr, StringComparison.Ordinal);
    }

    // {data} stands for the data folder.
    public static TheoryData<string, int, string> Folders => new()
    {
        { "settings that are a FIFO", 0, "[warning] Stored settings at '{data}/settings.json' were damaged (" },
        { "settings linked to /dev/zero", 0, "[warning] Stored settings at '{data}/settings.json' were damaged (" },
        { "log file that is a FIFO", 0, "" },
        { "settings.json.tmp left by a kill", 0, "" },
        { "empty --data-dir", 2, "error: --data-dir needs a folder path." },
        { "--data-dir naming a file", 2, "error: --data-dir must be a folder path; '{data}' is a file." },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void DataFolderThatIsOdd_NeitherBlocksNorCrashes_AndSaysWhat(string what, int exitCode, string line)
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        var dataDir = data;
        switch (what)
        {
            // Opening a pipe for reading waits until someone opens it for writing, so a plain read
            // of the settings would hang the game here.
            case "settings that are a FIFO": MakeFifo(Path.Combine(data, "settings.json")); break;
            // Reading /dev/zero never comes to an end, so a read without a limit would not return.
            case "settings linked to /dev/zero": File.CreateSymbolicLink(Path.Combine(data, "settings.json"), "/dev/zero"); break;
            case "log file that is a FIFO": MakeFifo(Path.Combine(data, "latest-run.log")); break;
            // Cut off in the middle of a key, as a write stopped halfway leaves it; the check
            // below wants the file gone after the run.
            case "settings.json.tmp left by a kill": File.WriteAllText(Path.Combine(data, "settings.json.tmp"), "{ \"Curr"); break;
            case "empty --data-dir": dataDir = ""; break;
            case "--data-dir naming a file":
                // The folder made above has to go before a file can take its name.
                Directory.Delete(data);
                File.WriteAllText(data, "not a folder");
                break;
        }

        var run = GameProcess.Run(["--headless", "--frames", "10", "--data-dir", dataDir], folder.Path);

        Assert.True(run.ExitCode == exitCode, run.ToString());
        if (line.Length > 0) Assert.Contains(line.Replace("{data}", data, StringComparison.Ordinal), run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
        // A row with a text allows exactly one error or warning line, and a row without one allows
        // none, so extra noise fails the test as well.
        Assert.Equal(line.Length > 0 ? 1 : 0, run.Stderr.Split('\n').Count(static l => l.StartsWith("error:", StringComparison.Ordinal) || l.StartsWith("[warning]", StringComparison.Ordinal)));
        // Rows with exit code 2 are refused for their argument and run no frames, so there is no
        // log to read; in one of them the data path is itself a file.
        if (exitCode == 0)
        {
            Assert.False(File.Exists(Path.Combine(data, "settings.json.tmp")));
            // In the row with the log as a pipe, this read can only return the text if the game
            // has put a regular file in its place.
            Assert.Contains("Headless run ended after 10 frames", File.ReadAllText(Path.Combine(data, "latest-run.log")), StringComparison.Ordinal);
        }
    }

    private static void MakeFifo(string path)
    {
        // Uses the mkfifo command, which must be on the PATH; its exit code is checked so that a
        // failed setup is not taken for a result of the game.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void DataFolder_GetsTheLogOfTheLatestRunOnly()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");

        // The frame counts differ, 3 and then 4, so that the closing line in the log tells which
        // run wrote it.
        GameProcess.Run(["--headless", "--frames", "3", "--data-dir", data], folder.Path);
        var second = GameProcess.Run(["--headless", "--frames", "4", "--data-dir", data], folder.Path);

        Assert.True(second.ExitCode == 0, second.ToString());
        var log = File.ReadAllText(Path.Combine(data, "latest-run.log"));
        Assert.Contains("after 4 frames", log, StringComparison.Ordinal);
        Assert.DoesNotContain("after 3 frames", log, StringComparison.Ordinal);
    }
}
