using Raylib_cs;

namespace Springboard.Desktop.Audio;

/// <summary>One uploaded sound and its aliases; a new play takes the voice that started longest ago, so quick repeats overlap instead of cutting each other off.</summary>
internal sealed class SoundVoices(Sound[] all)
{
    private int next;

    /// <summary>The sound and its aliases.</summary>
    public IReadOnlyList<Sound> All => all;

    public Sound Next()
    {
        var voice = all[next];
        next = (next + 1) % all.Length;
        return voice;
    }

    /// <summary>Aliases first: they share the first sound's samples.</summary>
    public void Unload()
    {
        for (var i = 1; i < all.Length; i++) Raylib.UnloadSoundAlias(all[i]);
        Raylib.UnloadSound(all[0]);
    }
}
