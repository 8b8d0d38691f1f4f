namespace Springboard.Platform.Audio;

/// <summary>
/// Plays the generated sounds of the host's <see cref="SoundBank"/>. Fire and forget: a call starts
/// the sound at once and returns; nothing waits for it to end. Safe to call in any phase of the
/// frame. A host without a playback device stays silent; calls never fail.
/// </summary>
public interface IAudio
{
    /// <summary>
    /// Starts <paramref name="sound"/>. <paramref name="volume"/> is 0 (silent) to 1 (as
    /// generated), clamped; <paramref name="pitch"/> multiplies the playback rate (1 = as
    /// generated, 2 = an octave up), clamped to <see cref="SoundBank.MinPitch"/>..<see cref="SoundBank.MaxPitch"/>.
    /// A name not in the <see cref="SoundBank"/> plays nothing.
    /// </summary>
    void Play(string sound, float volume = 1f, float pitch = 1f);
}
