namespace Springboard.Platform.Audio;

/// <summary>One call to <see cref="IAudio.Play"/> as <see cref="RecordingAudio"/> kept it, at the game time it happened.</summary>
public readonly record struct PlayedSound(string Name, float Volume, float Pitch);
