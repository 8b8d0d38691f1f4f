namespace Springboard.Platform.Audio;

/// <summary>Silent: keeps every sound asked for, clamped as a device would play it, so tests can read them back.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<PlayedSound> played = new(64);
    private bool keeping = true;

    public IReadOnlyList<PlayedSound> Played => played;

    public void Play(string sound, float volume = 1f, float pitch = 1f)
    {
        if (keeping) played.Add(new PlayedSound(sound, SoundBank.ClampVolume(volume), SoundBank.ClampPitch(pitch)));
    }

    /// <summary>Keeps no more sounds from now on: for measurements where this list's growth must not count.</summary>
    public void StopKeeping() => keeping = false;

    /// <summary>How many times <paramref name="sound"/> was asked for.</summary>
    public int CountOf(string sound)
    {
        var n = 0;
        foreach (var p in played)
        {
            if (p.Name == sound) n++;
        }
        return n;
    }
}
