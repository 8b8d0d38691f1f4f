using System.Numerics;
using System.Reflection;
using Springboard.Platform.Analytics;
using Springboard.Platform.Audio;
using Springboard.Platform.Input;
using Springboard.Platform.Logging;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;

namespace Springboard.Platform.Hosting;

/// <summary>What a <see cref="HeadlessHost"/> runs: the game's scenes and types, where it keeps its files, and what it is fed.</summary>
public sealed class HostSetup
{
    public required BuildList BuildList { get; init; }

    /// <summary>The folder of stored settings, analytics and the log file.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Assemblies whose component and record types scene files may name, beside the platform's.</summary>
    public IReadOnlyList<Assembly> SceneAssemblies { get; init; } = [];

    /// <summary>The game's sounds.</summary>
    public SoundBank Sounds { get; init; } = new([]);

    public IInputSource Input { get; init; } = new NoInput();

    public IAudio Audio { get; init; } = new SilentAudio();

    public DevLog Log { get; init; } = new();

    /// <summary>Null keeps settings in <see cref="DataFolder"/>.</summary>
    public IStoredSettings? Settings { get; init; }

    /// <summary>Null appends analytics events to a file in <see cref="DataFolder"/>.</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>A file in <see cref="DataFolder"/> that gets every log line of the run; null writes none.</summary>
    public string? LogFileName { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>Size of the drawing surface in pixels, read every frame.</summary>
    public Func<Vector2> ScreenSize { get; init; } = static () => new(540, 960);
}
