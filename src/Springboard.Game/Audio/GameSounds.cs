using Springboard.Platform.Audio;

namespace Springboard.Game.Audio;

/// <summary>Every sound the game has, for the host to generate and play.</summary>
public static class GameSounds
{
    public static SoundBank Bank { get; } = new(
    [
        (SoundNames.Boing, SoundRecipes.Boing),
        (SoundNames.Thunk, SoundRecipes.Thunk),
        (SoundNames.Ding, SoundRecipes.Ding),
        (SoundNames.Pling, SoundRecipes.Pling),
        (SoundNames.Whoosh, SoundRecipes.Whoosh),
        (SoundNames.Splash, SoundRecipes.Splash),
        (SoundNames.Click, SoundRecipes.Click),
        (SoundNames.Fanfare, SoundRecipes.Fanfare),
    ]);
}
