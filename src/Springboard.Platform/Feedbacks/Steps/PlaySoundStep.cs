using System.Numerics;
using Springboard.Platform.Audio;

namespace Springboard.Platform.Feedbacks.Steps;

/// <summary>
/// Plays one of the host's generated sounds (a <see cref="SoundBank"/> name) through the engine's audio. A
/// name the sound bank does not have is reported once in the log at initialisation and plays nothing.
/// </summary>
public sealed class PlaySoundStep : FeedbackStep
{
    /// <summary>Name of the sound in the host's <see cref="SoundBank"/>.</summary>
    public string Sound = string.Empty;

    /// <summary>0 to 1.</summary>
    public float Volume = 1f;

    /// <summary>Playback-rate factor; 1 plays the sound as generated.</summary>
    public float Pitch = 1f;

    /// <summary>Added to the pitch per unit of play intensity, so a harder play sounds higher; 0 ignores the intensity.</summary>
    public float PitchFromIntensity;

    /// <summary>Largest random change of the pitch either way, so a sound heard often does not repeat exactly; 0 keeps it fixed.</summary>
    public float PitchJitter;

    private bool known;

    protected override void OnInitialization()
    {
        known = Engine.Sounds.Contains(Sound);
        if (!known) Engine.Log.Warning($"Feedback '{Owner.SceneObject.Name}': there is no sound called '{Sound}'; the step stays silent.");
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (!known) return;
        var pitch = Pitch + (PitchFromIntensity * intensity);
        if (PitchJitter > 0) pitch += Engine.Random.Range(-PitchJitter, PitchJitter);
        Engine.Audio.Play(Sound, Volume, pitch);
    }
}
