/*
 * Runs the game as a separate process through GameProcess.Run and judges it from the outside, by
 * exit code, output streams and log file. Each test starts its own process, so nothing carries
 * over in memory from one to the next. The exit code is checked first with the whole run as the
 * failure message, so a crash shows its output instead of a bare mismatch.
 */
using Springboard.Desktop.Hosting;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Cli;

public class CommandLineProcessTests
{
    [Theory]
    [InlineData("--frames 0", "error: --frames must be a whole number from 1 to 100000000 (got '0').")]
    [InlineData("--seed x --width 3", "error: --seed must be a whole number from 0 to 18446744073709551615 (got 'x').")]
    [InlineData("--bogus", "error: '--bogus' is not an option of the game (see --help).")]
    [InlineData("--screenshot", "error: --screenshot needs a value (PATH).")]
    [InlineData("--headless --screenshot x.png", "error: --screenshot needs a window; it cannot be used with --headless.")]
    [InlineData("--headless --scene 9999", "error: --scene 9999 is past the build list, which has {count} scene(s).")]
    [InlineData("--capture-dir shots", "error: --capture-dir films a replay; give the replay with --replay.")]
    [InlineData("--replay run.sbreplay --autoplay", "error: --replay plays back recorded input; it cannot be used with --autoplay or --record.")]
    public void BadOption_ExitsWithCode2_AndOneClearErrorLine(string args, string message)
    {
        // Arguments are cut at every space, so a row cannot hold a value that contains one.
        var run = GameProcess.Run(args.Split(' '));

        Assert.True(run.ExitCode == ExitCodes.BadOptions, run.ToString());
        // Other lines on the error stream are ignored, but the comparison below allows exactly one
        // error line. The row with a bad seed and a width of 3 relies on this: only the seed may
        // be reported.
        var errors = run.Stderr.Split('\n').Where(static l => l.StartsWith("error: ", StringComparison.Ordinal)).ToList();
        // Attribute arguments must be constants, so the row holds a placeholder and the real scene
        // count is filled in here; adding a scene does not break the test.
        Assert.Equal([message.Replace("{count}", $"{Content.Scenes.Count}", StringComparison.Ordinal)], errors);
        // Stack trace lines in .NET start this way, so an exception that escapes to the error
        // stream fails the test even when the exit code is right.
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_RunsTheGivenFrames_AndExits0_WithTheRunInTheLogFile()
    {
        var run = GameProcess.Run(["--headless", "--frames", "30"]);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.NotNull(run.LogFile);
        // 30 frames in 0.50 s means that a headless frame advances game time by 1/60 s, however
        // long it really takes.
        Assert.Contains("Headless run ended after 30 frames (0.50 s of game time).", run.LogFile, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", run.LogFile, StringComparison.Ordinal);
        Assert.DoesNotContain("[exception]", run.LogFile, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_PrintsTheGamesVersion_AndExits0()
    {
        var run = GameProcess.Run(["--version"]);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.StartsWith("1.0.0", run.Stdout, StringComparison.Ordinal);
        Assert.Empty(run.Stderr);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void ReducedMotion_ComesFromTheOptionOrTheStoredSetting(bool option, bool stored, bool reduced)
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        // The setting is stored as the number 1, not as true. The file has to exist before the
        // process starts, in the same folder that --data-dir names.
        if (stored) File.WriteAllText(Path.Combine(data, "settings.json"), """{ "ReduceMotion": 1 }""");

        var run = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data, .. option ? new[] { "--reduce-motion" } : []], folder.Path);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        // Compares in both directions: the line must be logged when motion is reduced and must be
        // missing when neither source asks for it.
        Assert.Equal(reduced, run.LogEntries.Contains("[info] " + GameSession.ReducedMotionLine));
    }

    [Fact]
    public void Help_ListsTheOptions_AndExits0()
    {
        var run = GameProcess.Run(["--help"]);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        // The list is kept by hand, so a new option is checked only once its name is added here.
        foreach (var option in new[] { "--scene", "--width", "--height", "--fullscreen", "--vsync", "--data-dir", "--frames", "--screenshot", "--headless", "--seed", "--autoplay", "--verbose", "--version", "--reduce-motion" })
        {
            Assert.Contains(option, run.Stdout, StringComparison.Ordinal);
        }
    }
}
