using Raylib_cs;
using Springboard.Desktop.Hosting;
using Springboard.Platform.Audio;
using Springboard.Platform.Logging;

namespace Springboard.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio device. The device is opened once; without one (or
/// muted) the game stays silent and says so in one log line. Each generated sound is uploaded
/// once, with a few voices so a sound can overlap itself.
/// </summary>
internal sealed class RaylibAudio : IAudio, IDisposable
{
    public const string MutedLine = "Audio: muted (--mute).";
    public const string NoDeviceLine = "Audio: no playback device; the game plays silent.";

    private const int VoicesPerSound = 4;

    private readonly Dictionary<string, SoundVoices> sounds = [];
    private readonly List<Sound> paused = [];
    private bool deviceOpen;

    /// <summary>Off: nothing plays (what sounds are playing stop). The device stays open, so turning it on again is instant.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (!value) StopAll();
        }
    } = true;

    /// <summary>Opens the device and uploads every sound of <paramref name="bank"/>, unless <paramref name="mute"/>. Call once, after raylib's log is routed.</summary>
    public void Open(SoundBank bank, bool mute, DevLog log)
    {
        if (deviceOpen) return;
        if (mute)
        {
            log.Info(MutedLine);
            return;
        }
        // Without a sound card the probe is loud (ALSA's own lines, raylib's warning); the one line below says it all.
        using (AlsaErrors.ToLog(log))
        using (RaylibLog.WarningsAsInfo())
        {
            Raylib.InitAudioDevice();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info(NoDeviceLine);
            return;
        }
        deviceOpen = true;
        foreach (var name in bank.Names)
        {
            if (Upload(bank.Generate(name)) is { } voices) sounds[name] = voices;
            else log.Warning($"Audio: the sound '{name}' could not be loaded; it stays silent.");
        }
        log.Info($"Audio: {sounds.Count} sounds ready.");
    }

    public void Play(string sound, float volume = 1f, float pitch = 1f)
    {
        if (!Enabled || !sounds.TryGetValue(sound, out var voices)) return;
        var voice = voices.Next();
        Raylib.SetSoundVolume(voice, SoundBank.ClampVolume(volume));
        Raylib.SetSoundPitch(voice, SoundBank.ClampPitch(pitch));
        Raylib.PlaySound(voice);
    }

    /// <summary>Whether any voice of any sound is playing now (a paused one is not).</summary>
    public bool AnyPlaying
    {
        get
        {
            foreach (var voices in sounds.Values)
            {
                foreach (var voice in voices.All)
                {
                    if (Raylib.IsSoundPlaying(voice)) return true;
                }
            }
            return false;
        }
    }

    /// <summary>Holds every sound that is playing where it is (the game is paused).</summary>
    public void PauseAll()
    {
        foreach (var voices in sounds.Values)
        {
            foreach (var voice in voices.All)
            {
                if (!Raylib.IsSoundPlaying(voice)) continue;
                Raylib.PauseSound(voice);
                paused.Add(voice);
            }
        }
    }

    /// <summary>Goes on with the sounds <see cref="PauseAll"/> held.</summary>
    public void ResumeAll()
    {
        foreach (var voice in paused) Raylib.ResumeSound(voice);
        paused.Clear();
    }

    public void Dispose()
    {
        if (!deviceOpen) return;
        foreach (var voices in sounds.Values) voices.Unload();
        sounds.Clear();
        Raylib.CloseAudioDevice();
        deviceOpen = false;
    }

    private void StopAll()
    {
        paused.Clear();
        foreach (var voices in sounds.Values)
        {
            foreach (var voice in voices.All) Raylib.StopSound(voice);
        }
    }

    private static unsafe SoundVoices? Upload(SoundClip clip)
    {
        var pcm = clip.ToPcm16();
        Sound sound;
        // raylib copies and converts the samples, so the array may go once this returns.
        fixed (short* data = pcm)
        {
            sound = Raylib.LoadSoundFromWave(new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data });
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        var all = new Sound[VoicesPerSound];
        all[0] = sound;
        for (var i = 1; i < all.Length; i++) all[i] = Raylib.LoadSoundAlias(sound);
        return new SoundVoices(all);
    }
}
