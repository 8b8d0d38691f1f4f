namespace Springboard.Platform.Audio;

/// <summary>One call to <see cref="IAudio.Play"/> as <see cref="RecordingAudio"/> kept it: the name, and volume and pitch clamped as a device plays them.</summary>
public readonly record struct PlayedSound(string Name, float Volume, float Pitch);
