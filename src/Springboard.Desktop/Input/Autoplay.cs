using Springboard.Game.Autoplay;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Input;

/// <summary>
/// The one place --autoplay meets the game: the built-in player gets the engine and the scripted
/// input the engine reads, and presses and releases through it from what it sees each frame.
/// </summary>
internal static class Autoplay
{
    /// <summary>Connects the game's built-in player, which then decides the pointer before every input sample.</summary>
    public static void Attach(Engine engine, ScriptedInput input) => AutoPlayer.Attach(engine, input);
}
