namespace Springboard.Platform.Audio;

/// <summary>
/// Every sound the game has, generated from code: no files, and the same samples on every run.
/// Hosts generate each sound once and keep it.
/// </summary>
public static class SoundBank
{
    /// <summary>Frames per second of every generated sound.</summary>
    public const int SampleRate = 44100;

    /// <summary>Lowest and highest playback-rate factor a sound may be played at.</summary>
    public const float MinPitch = 0.25f;

    public const float MaxPitch = 4f;

    private static readonly (string Name, Func<float[]> Recipe)[] All =
    [
        (SoundNames.Boing, SoundRecipes.Boing),
        (SoundNames.Thunk, SoundRecipes.Thunk),
        (SoundNames.Ding, SoundRecipes.Ding),
        (SoundNames.Pling, SoundRecipes.Pling),
        (SoundNames.Whoosh, SoundRecipes.Whoosh),
        (SoundNames.Splash, SoundRecipes.Splash),
        (SoundNames.Click, SoundRecipes.Click),
        (SoundNames.Fanfare, SoundRecipes.Fanfare),
    ];

    private static readonly Dictionary<string, Func<float[]>> Recipes = All.ToDictionary(a => a.Name, a => a.Recipe);

    /// <summary>The names of all sounds, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(All, a => a.Name);

    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>Makes the sound called <paramref name="name"/> (new samples each call). Throws <see cref="ArgumentException"/> for a name not in <see cref="Names"/>.</summary>
    public static SoundClip Generate(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe)) throw new ArgumentException($"There is no sound called '{name}'.", nameof(name));
        return Synth.Finish(name, recipe());
    }

    /// <summary>A volume as devices play it: 0..1; not-a-number is silent.</summary>
    public static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>A pitch as devices play it: <see cref="MinPitch"/>..<see cref="MaxPitch"/>; not-a-number plays as generated.</summary>
    public static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);
}
