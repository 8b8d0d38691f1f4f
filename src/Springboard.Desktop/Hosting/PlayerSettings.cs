using Springboard.Platform.Storage;

namespace Springboard.Desktop.Hosting;

/// <summary>The player's own choices from the pause panel, kept in the stored settings beside the game's progress.</summary>
internal sealed class PlayerSettings(IStoredSettings store)
{
    public const string SoundKey = "SoundOn";
    public const string ReduceMotionKey = "ReduceMotion";

    public bool SoundOn
    {
        get => store.GetInt(SoundKey, 1) != 0;
        set => store.SetInt(SoundKey, value ? 1 : 0);
    }

    public bool ReduceMotion
    {
        get => store.GetInt(ReduceMotionKey, 0) != 0;
        set => store.SetInt(ReduceMotionKey, value ? 1 : 0);
    }
}
