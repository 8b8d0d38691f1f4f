using Springboard.Platform.Audio;

namespace Springboard.Game.Audio;

/// <summary>The names of the generated sounds, as scene files and code pass them to <see cref="IAudio.Play"/>.</summary>
public static class SoundNames
{
    /// <summary>A springy rising twang: the diver leaves a board.</summary>
    public const string Boing = "boing";

    /// <summary>A soft low knock: the diver is caught by a board.</summary>
    public const string Thunk = "thunk";

    /// <summary>A pop and a bell: the diver made it to a new board.</summary>
    public const string Ding = "ding";

    /// <summary>A short bright bell: a popup text.</summary>
    public const string Pling = "pling";

    /// <summary>Rushing air: the final dive.</summary>
    public const string Whoosh = "whoosh";

    /// <summary>A burst of falling noise: into the water.</summary>
    public const string Splash = "splash";

    /// <summary>A tiny tick: a UI button.</summary>
    public const string Click = "click";

    /// <summary>A rising major arpeggio: the level is complete.</summary>
    public const string Fanfare = "fanfare";
}
