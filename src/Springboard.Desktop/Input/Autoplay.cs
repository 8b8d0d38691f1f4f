using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Input;

/// <summary>
/// The one place --autoplay meets the game: the built-in player gets the engine and the scripted
/// input the engine reads, and presses and releases through it from what it sees each frame.
/// </summary>
internal static class Autoplay
{
    /// <summary>Connects the game's player. While the game ships none, a run with --autoplay says so and the pointer stays idle.</summary>
    private static readonly Action<Engine, ScriptedInput>? Player = null;

    public static void Attach(Engine engine, ScriptedInput input)
    {
        if (Player is { } player) player(engine, input);
        else engine.Log.Warning("--autoplay: this build has no built-in player; nothing presses the pointer.");
    }
}
