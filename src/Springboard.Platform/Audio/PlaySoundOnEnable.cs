using Springboard.Platform.Runtime;

namespace Springboard.Platform.Audio;

/// <summary>Plays a sound each time its object becomes active (a screen shown, an effect switched on).</summary>
public sealed class PlaySoundOnEnable : Component
{
    /// <summary>Name of the sound in the host's <see cref="SoundBank"/>.</summary>
    public string Sound = string.Empty;

    /// <summary>0 to 1.</summary>
    public float Volume = 1f;

    /// <summary>Playback-rate factor; 1 plays the sound as generated.</summary>
    public float Pitch = 1f;

    protected override void OnEnabled() => Engine.Audio.Play(Sound, Volume, Pitch);
}
