/*
 * Exercises `FileSettings` against a real folder: values outliving the instance, writes made off
 * the storing thread, and files that are cut off, damaged, irregular or impossible to write.
 * Construction reads the folder and logs what it finds, so tests that check messages attach their
 * list to the `DevLog` first. Changes reach the disk later, so a test calls `Flush` or disposes
 * the settings before it looks at the file. A second instance on the same folder then shows what
 * was stored, as opposed to what the first still holds in memory.
 */
using System.Diagnostics;
using Springboard.Platform.Logging;
using Springboard.Platform.Storage;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Robustness;

[Collection(nameof(Springboard.Platform.Tests.Fixtures.AloneCollection))]
public class StoredSettingsTests
{
    [Fact]
    public void Values_SurviveANewProcess_AndMissingKeysReadTheirDefault()
    {
        using var folder = new TempFolder();
        // Disposed before the second instance is made, because the value must be on disk by the
        // time that one reads the folder.
        using (var first = new FileSettings(folder.Path, new DevLog())) first.SetInt("CurrentIndex", 4);
        var again = new FileSettings(folder.Path, new DevLog());
        Assert.Equal(4, again.GetInt("CurrentIndex", 1));
        Assert.Equal(1, again.GetInt("HighestIndex", 1));
        Assert.False(again.HasKey("HighestIndex"));
    }

    // A change is stored in the frame that makes it (a won level) without waiting for the disk or allocating:
    // its own thread writes it, and Flush waits for that.
    [Fact]
    public void StoringTheValueAlreadyStored_WritesNothing_ButAChangeIsWrittenOffTheStoringThread()
    {
        using var folder = new TempFolder();
        using var settings = new FileSettings(folder.Path, new DevLog());
        settings.SetInt("CurrentIndex", 4);
        settings.Flush();
        // With the file gone, a needless write would show itself by bringing it back.
        File.Delete(settings.Path);

        settings.SetInt("CurrentIndex", 4);
        settings.Flush();
        Assert.False(File.Exists(settings.Path), "an unchanged value went to disk again");

        // Only the 45 changes, 5 to 49, are measured; the wait for the disk stays outside the
        // count.
        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 5; i < 50; i++) settings.SetInt("CurrentIndex", i);
        });
        settings.Flush();

        Assert.Equal(0, allocated);
        // Read by a fresh instance, so 49 comes from the file and shows that the last of the quick
        // changes was the one kept.
        Assert.Equal(49, new FileSettings(folder.Path, new DevLog()).GetInt("CurrentIndex"));
    }

    [Fact]
    public void ProcessKilledWhileWriting_LeavesAWholeFile()
    {
        using var folder = new TempFolder();
        var writer = Path.Combine(AppContext.BaseDirectory, "Springboard.SettingsWriter.dll");
        for (var attempt = 0; attempt < 5; attempt++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet", [writer, folder.Path]) { RedirectStandardOutput = true })!;
            // The child prints this line once its settings are constructed, so reading it waits
            // out the process start.
            Assert.Equal("writing", child.StandardOutput.ReadLine());
            // Kill it mid-write, once a first whole file stands: a busy machine can take a while to get there.
            var file = Path.Combine(folder.Path, FileSettings.FileName);
            // If no file appears within ten seconds the loop just ends, and the check for a stored
            // value below fails instead of the test hanging.
            var deadline = Environment.TickCount64 + 10_000;
            while (!File.Exists(file) && Environment.TickCount64 < deadline) Thread.Sleep(5);
            // Waits 20, 57, 94, 131 and 168 ms over the five attempts, so the kills land at
            // different moments of the child's writing.
            Thread.Sleep(20 + (attempt * 37));
            child.Kill();
            child.WaitForExit();

            var log = new List<LogMessage>();
            var devLog = new DevLog();
            devLog.MessageLogged += log.Add;
            var settings = new FileSettings(folder.Path, devLog);
            Assert.DoesNotContain(log, static m => m.Kind != LogKind.Info);
            Assert.False(File.Exists(Path.Combine(folder.Path, FileSettings.FileName + ".tmp")), "the cut-off write's temporary file is gone");
            // The child counts up from 0, so -1 can only be the default, meaning no value was
            // read.
            Assert.True(settings.GetInt("CurrentIndex", -1) >= 0, "the file holds a value written before the kill");
            Assert.False(File.Exists(Path.Combine(folder.Path, FileSettings.FileName + ".damaged")));
        }
    }

    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { "fifo", "" },
        { "link to /dev/zero", "" },
        { "larger than 1 MiB", "is larger than 1 MiB" },
        { "folder", "is a folder" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task SettingsThatAreNoRegularFile_NeitherBlockNorFillMemory_AndDefaultsApply(string what, string message)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, FileSettings.FileName);
        switch (what)
        {
            case "fifo":
                // The pipe must exist before the settings are constructed, hence the wait for the
                // command to exit.
                using (var mkfifo = Process.Start("mkfifo", [path])!) await mkfifo.WaitForExitAsync(TestContext.Current.CancellationToken);
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Valid JSON padded with 2 MiB of spaces: were the size not checked, 3 would be read
            // and the -1 below would not come back.
            case "larger than 1 MiB": File.WriteAllText(path, "{ \"CurrentIndex\": 3" + new string(' ', 2 * 1024 * 1024) + "}"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }
        var log = new List<LogMessage>();
        var devLog = new DevLog();
        devLog.MessageLogged += log.Add;

        // Opening a pipe that has no writer can block for good, so construction runs on a worker
        // and the test gives up on it after five seconds.
        var settings = await Task.Run(() => new FileSettings(folder.Path, devLog), TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);

        Assert.Equal(-1, settings.GetInt("CurrentIndex", -1));
        var warning = Assert.Single(log, static m => m.Kind == LogKind.Warning).Text;
        Assert.Contains(message, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void TemporaryFileOfAWriteThatDidNotFinish_IsRemovedAtStart()
    {
        using var folder = new TempFolder();
        var temp = Path.Combine(folder.Path, FileSettings.FileName + ".tmp");
        // Half a JSON text, as a write stopped partway would leave it; construction alone has to
        // clear it away.
        File.WriteAllText(temp, "{ \"CurrentIn");

        _ = new FileSettings(folder.Path, new DevLog());

        Assert.False(File.Exists(temp));
    }

    /// <summary>
    /// Four kinds of damage: JSON cut short, text that is no JSON, a value of the wrong type, and
    /// valid JSON whose root is null rather than an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"CurrentIndex\": 3, ")]
    [InlineData("not json at all")]
    [InlineData("{ \"CurrentIndex\": \"three\" }")]
    [InlineData("null")]
    public void DamagedFile_IsSetAside_ReportedOnce_AndDefaultsApply(string damaged)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, FileSettings.FileName);
        File.WriteAllText(path, damaged);
        var log = new List<LogMessage>();
        var devLog = new DevLog();
        devLog.MessageLogged += log.Add;

        var settings = new FileSettings(folder.Path, devLog);

        Assert.Equal(1, settings.GetInt("CurrentIndex", 1));
        // The damaged text is kept unchanged under the new name, and the old name is free for the
        // next write.
        Assert.Equal(damaged, File.ReadAllText(path + ".damaged"));
        Assert.False(File.Exists(path));
        Assert.Contains("damaged", Assert.Single(log).Text);
        // Storing must still work after the damaged file was moved, and the new value must be
        // readable from disk.
        settings.SetInt("CurrentIndex", 2);
        settings.Flush();
        Assert.Equal(2, new FileSettings(folder.Path, new DevLog()).GetInt("CurrentIndex"));
    }

    [Fact]
    public void UnwritableFolder_IsReportedOnce_AndPlayGoesOnFromMemory()
    {
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.Path, "file-not-folder");
        File.WriteAllText(blocker, "x");
        var log = new List<LogMessage>();
        var devLog = new DevLog();
        devLog.MessageLogged += log.Add;
        // A folder cannot be created beneath a regular file, so writes here fail whatever rights
        // the test runs with.
        var settings = new FileSettings(Path.Combine(blocker, "data"), devLog);

        settings.SetInt("CurrentIndex", 5);
        settings.Flush();
        settings.SetInt("CurrentIndex", 6);
        // The second value gives writing another chance to fail; the single log line below shows
        // that the failure is not reported again.
        settings.Dispose();

        Assert.Equal(6, settings.GetInt("CurrentIndex"));
        Assert.Contains("cannot be written", Assert.Single(log).Text);
    }
}
