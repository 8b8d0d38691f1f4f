using Springboard.Platform.Runtime;

namespace Springboard.Platform.Input;

/// <summary>Fills the engine's input once at the start of each frame.</summary>
public interface IInputSource
{
    void Sample(InputState into, Time time);
}

/// <summary>An input source that never reports anything (headless runs with no player).</summary>
public sealed class NoInput : IInputSource
{
    public void Sample(InputState into, Time time) => into.Apply(null, time.FrameDeltaTime);
}
