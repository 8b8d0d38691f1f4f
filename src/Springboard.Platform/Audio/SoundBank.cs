namespace Springboard.Platform.Audio;

/// <summary>
/// A set of sounds generated from code, by name: no files, and the same samples on every run.
/// The game brings its own set; hosts generate each sound once and keep it.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Frames per second of every generated sound.</summary>
    public const int SampleRate = 44100;

    /// <summary>Lowest and highest playback-rate factor a sound may be played at.</summary>
    public const float MinPitch = 0.25f;

    public const float MaxPitch = 4f;

    private readonly Dictionary<string, Func<float[]>> recipes;

    /// <param name="sounds">Each sound's name and the recipe that makes its raw samples at <see cref="SampleRate"/>; names are unique.</param>
    public SoundBank(IReadOnlyList<(string Name, Func<float[]> Recipe)> sounds)
    {
        recipes = sounds.ToDictionary(static a => a.Name, static a => a.Recipe);
        Names = [.. sounds.Select(static a => a.Name)];
    }

    /// <summary>The names of all sounds, in the order given.</summary>
    public IReadOnlyList<string> Names { get; }

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>Makes the sound called <paramref name="name"/> (new samples each call). Throws <see cref="ArgumentException"/> for a name not in <see cref="Names"/>.</summary>
    public SoundClip Generate(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe)) throw new ArgumentException($"There is no sound called '{name}'.", nameof(name));
        return Synth.Finish(name, recipe());
    }

    /// <summary>A volume as devices play it: 0..1; not-a-number is silent.</summary>
    public static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>A pitch as devices play it: <see cref="MinPitch"/>..<see cref="MaxPitch"/>; not-a-number plays as generated.</summary>
    public static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);
}
