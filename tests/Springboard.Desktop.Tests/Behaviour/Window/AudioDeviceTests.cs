/*
 * Runs the game in its window against a chosen ALSA setup and reads from its log what became of
 * the sound. Play writes the setup into a fresh home folder, points the process there through its
 * environment and returns the result with the log lines. Each test then looks for the one audio
 * line that fits its case, and AssertClean requires that the run ended without errors.
 */
using Springboard.Desktop.Audio;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Game.Audio;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>
/// The window host with each kind of audio device. Each run gets its own home folder whose ALSA
/// settings pick the device, and no sound server to reach, so the result does not depend on the machine.
/// </summary>
public class AudioDeviceTests
{
    /// <summary>
    /// Sends ALSA's default device to a card number that machines do not normally have, so opening
    /// it fails.
    /// </summary>
    private const string NoCard = "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n";
    /// <summary>
    /// ALSA's null device opens like a real one and discards what is played, so no sound hardware
    /// is needed.
    /// </summary>
    private const string NullDevice = "pcm.!default { type null }\n";

    [Fact]
    public void WithoutADevice_TheGamePlaysSilent_AndSaysSoOnce()
    {
        DisplayRequirement.Require();

        var (run, log) = Play(NoCard, []);

        Assert.Single(log, static l => l == "[info] " + RaylibAudio.NoDeviceLine);
        Assert.DoesNotContain(log, static l => l.Contains("sounds ready", StringComparison.Ordinal));
        AssertClean(run, log);
    }

    [Fact]
    public void Muted_TheDeviceIsNeverOpened()
    {
        DisplayRequirement.Require();

        // The null device would open if asked, so the absence of a "sounds ready" line comes from
        // --mute and not from a missing device.
        var (run, log) = Play(NullDevice, ["--mute"]);

        Assert.Single(log, static l => l == "[info] " + RaylibAudio.MutedLine);
        Assert.DoesNotContain(log, static l => l.Contains("sounds ready", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA", run.Stderr, StringComparison.Ordinal);
        AssertClean(run, log);
    }

    [Fact]
    public void WithANullDevice_EverySoundIsUploaded_AndPlays()
    {
        DisplayRequirement.Require();

        var (run, log) = Play(NullDevice, []);

        // The count comes from the sound bank itself, so the test keeps up when sounds are added.
        Assert.Single(log, l => l == $"[info] Audio: {GameSounds.Bank.Names.Count} sounds ready.");
        Assert.DoesNotContain(log, static l => l.StartsWith("[warning] Audio:", StringComparison.Ordinal));
        AssertClean(run, log);
    }

    // The level with the built-in player: launches and catches within the first seconds.
    private static (GameProcess.Result Run, string[] Log) Play(string asoundrc, string[] extra)
    {
        using var home = new TempFolder();
        File.WriteAllText(Path.Combine(home.Path, ".asoundrc"), asoundrc);
        // ALSA reads .asoundrc from HOME. The Pulse address names a socket that is not created in
        // the new folder, and the JACK variable keeps its client library from starting a server.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home.Path,
            ["XDG_RUNTIME_DIR"] = home.Path,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(home.Path, "no-pulse"),
            ["JACK_NO_START_SERVER"] = "1",
        };
        var run = GameProcess.Run(["--scene", "1", "--autoplay", "--frames", "240", .. extra], environment: environment);
        return (run, [.. run.LogEntries]);
    }

    private static void AssertClean(GameProcess.Result run, string[] log)
    {
        Assert.True(run.ExitCode == 0, run.ToString());
        // An exit code of 0 does not rule out logged errors, so those are searched for too;
        // warnings do not fail here.
        var faults = log.Where(static l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[exception]", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
