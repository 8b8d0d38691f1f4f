using Raylib_cs;
using Springboard.Desktop.Audio;
using Springboard.Platform.Audio;
using Springboard.Platform.Logging;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Audio;

/// <summary>
/// The game's sounds on ALSA's null device, in this process: a home folder whose ALSA settings pick
/// the device (read when ALSA first loads them, which no other test in this process does) and no sound
/// server to reach.
/// </summary>
public sealed partial class RaylibAudioPauseTests : IDisposable
{
    private static readonly string[] Variables = ["HOME", "XDG_RUNTIME_DIR", "PULSE_SERVER", "JACK_NO_START_SERVER"];

    private readonly TempFolder home = new();
    private readonly Dictionary<string, string?> saved = [];
    private readonly RaylibAudio audio = new();
    private readonly DevLog log = new();
    private readonly List<string> lines = [];

    public RaylibAudioPauseTests()
    {
        foreach (var name in Variables) saved[name] = Environment.GetEnvironmentVariable(name);
        File.WriteAllText(Path.Combine(home.Path, ".asoundrc"), "pcm.!default { type null }\n");
        SetNative("HOME", home.Path);
        SetNative("XDG_RUNTIME_DIR", home.Path);
        SetNative("PULSE_SERVER", "unix:" + Path.Combine(home.Path, "no-pulse"));
        SetNative("JACK_NO_START_SERVER", "1");
        log.MessageLogged += m => lines.Add(m.Text);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A long low tone: the null device plays faster than real time, and the sound must last the whole test.
        audio.Open(new SoundBank([("hum", static () => [.. Enumerable.Range(0, SoundBank.SampleRate * 120).Select(static i => 0.1f * MathF.Sin(i * 0.05f))])]), mute: false, log);
    }

    [Fact]
    public void PauseHoldsWhatPlays_ResumeGoesOn_AndSoundOffStopsAndSilences()
    {
        Assert.True(lines.Contains("Audio: 1 sounds ready."), "the null audio device did not open: " + string.Join(" | ", lines));

        audio.Play("hum");
        Assert.True(audio.AnyPlaying, "the sound does not play");

        audio.PauseAll();
        Thread.Sleep(100);
        Assert.False(audio.AnyPlaying, "the sound plays on while paused");

        audio.ResumeAll();
        Assert.True(audio.AnyPlaying, "the sound did not go on after the pause");

        audio.Enabled = false;
        Assert.False(audio.AnyPlaying, "turning the sound off left it playing");
        audio.Play("hum");
        Assert.False(audio.AnyPlaying, "a sound played while the sound is off");
    }

    // ALSA reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone on Unix.
    private static void SetNative(string name, string value) => _ = setenv(name, value, 1);

    [System.Runtime.InteropServices.LibraryImport("libc", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.LibraryImport("libc", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    public void Dispose()
    {
        audio.Dispose();
        foreach (var (name, value) in saved)
        {
            if (value is null) _ = unsetenv(name);
            else SetNative(name, value);
        }
        home.Dispose();
    }
}
