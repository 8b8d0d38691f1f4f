using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;

namespace Springboard.Game.Level;

/// <summary>
/// The player's progress through the levels: a number of its own in stored settings, raised by one
/// for every won level, whatever scene the level was played in.
/// </summary>
public sealed class LevelCounter : Component
{
    /// <summary>The stored-settings key of the counter.</summary>
    public const string Key = "LevelNumber";

    /// <summary>The number of the level being played; taken from storage at each level start.</summary>
    [NotInScene]
    public int LevelNumber = 1;

    /// <summary>The stored number of the next level to play (1 before any win).</summary>
    public static int Stored(IStoredSettings settings) => settings.GetInt(Key, 1);

    /// <summary>Takes the level's number from storage; called at every level start.</summary>
    public void BeginLevel() => LevelNumber = Stored(Engine.Settings);

    /// <summary>A won level: the next level to play is the one after this one.</summary>
    public void LevelWon() => Engine.Settings.SetInt(Key, LevelNumber + 1);
}
