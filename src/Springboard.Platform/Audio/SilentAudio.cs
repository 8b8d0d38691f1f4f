namespace Springboard.Platform.Audio;

/// <summary>Plays and keeps nothing: for hosts without sound, where a recording would only grow.</summary>
public sealed class SilentAudio : IAudio
{
    public void Play(string sound, float volume = 1f, float pitch = 1f)
    {
    }
}
