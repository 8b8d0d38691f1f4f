using Springboard.Platform.Analytics;
using Springboard.Platform.Audio;
using Springboard.Platform.Input;
using Springboard.Platform.Logging;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;

namespace Springboard.Platform.Runtime;

/// <summary>What an engine is built from; the host and the test harness each fill it in their own way.</summary>
public sealed class EngineServices
{
    public required BuildList BuildList { get; init; }

    public IInputSource InputSource { get; init; } = new NoInput();

    public DevLog Log { get; init; } = new();

    public IStoredSettings Settings { get; init; } = new MemorySettings();

    public IAnalytics Analytics { get; init; } = new RecordingAnalytics();

    public IAudio Audio { get; init; } = new RecordingAudio();

    /// <summary>The sounds the game has, by name: what scene files may ask <see cref="Audio"/> to play.</summary>
    public SoundBank Sounds { get; init; } = new([]);

    public ulong Seed { get; init; } = 1;

    /// <summary>Developer and recording modes the host starts with.</summary>
    public DeveloperModes Modes { get; init; } = new();

    /// <summary>Size of the drawing surface in pixels, read every frame (the window can resize).</summary>
    public Func<System.Numerics.Vector2> ScreenSize { get; init; } = static () => new(540, 960);
}
