using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>
/// A player's terminal shows only what went wrong; the development log goes to the log file, every
/// line stamped. The run has no sound card to find, so the audio probe's noise is part of the test.
/// </summary>
public class QuietTerminalTests
{
    private const string NoCard = "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n";

    [Fact]
    public void PlayedLevel_PrintsNothing_WhileTheLogFileHoldsTheDevelopmentLog_Stamped()
    {
        DisplayRequirement.Require();

        var run = PlayLevel([]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.Stdout.Length == 0 && run.Stderr.Length == 0, run.ToString());
        Assert.NotNull(run.LogFile);
        var lines = run.LogFile.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, static l => Assert.Matches(GameProcess.Result.Stamp(), l));
        Assert.Contains("[info] Jump ", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("[info] cached velocity = ", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("[info] ALSA: ", run.LogFile, StringComparison.Ordinal);
    }

    [Fact]
    public void Verbose_PrintsTheDevelopmentLog_ButNotAlsasOwnLines()
    {
        DisplayRequirement.Require();

        var run = PlayLevel(["--verbose"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[info] Jump ", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA lib", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("[warning]", run.Stderr, StringComparison.Ordinal);
    }

    // The level with the built-in player, long enough for its first bounces.
    private static GameProcess.Result PlayLevel(string[] extra)
    {
        using var home = new TempFolder();
        File.WriteAllText(Path.Combine(home.Path, ".asoundrc"), NoCard);
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home.Path,
            ["XDG_RUNTIME_DIR"] = home.Path,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(home.Path, "no-pulse"),
            ["JACK_NO_START_SERVER"] = "1",
        };
        return GameProcess.Run(["--scene", "1", "--autoplay", "--frames", "240", .. extra], environment: environment);
    }
}
