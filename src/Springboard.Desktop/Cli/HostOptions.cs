namespace Springboard.Desktop.Cli;

/// <summary>What the command line asked for, checked and with defaults filled in.</summary>
internal sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public bool Vsync { get; init; }

    /// <summary>Absolute folder for settings, analytics and the log file.</summary>
    public required string DataDir { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Absolute PNG path the last frame is saved to; null saves nothing.</summary>
    public string? Screenshot { get; init; }

    /// <summary>No window: frames advance by a fixed 1/60 s as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>The built-in player drives the pointer instead of the mouse.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The audio device is not opened.</summary>
    public bool Mute { get; init; }

    /// <summary>Every line of the development log goes to the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Motion reduced for this run (no camera shake, softer punches), whatever the stored setting says.</summary>
    public bool ReduceMotion { get; init; }

    /// <summary>The diagnostics overlay starts on.</summary>
    public bool Debug { get; init; }

    /// <summary>Scenes place their capture tools (the on-screen hand, the feedback keys).</summary>
    public bool Capture { get; init; }

    /// <summary>Absolute path the run's replay is written to when it ends; null records nothing.</summary>
    public string? Record { get; init; }

    /// <summary>Absolute path of a replay to play instead of live input; null plays live.</summary>
    public string? Replay { get; init; }

    /// <summary>With <see cref="Replay"/>: absolute folder for the numbered PNG of every 1/60 s.</summary>
    public string? CaptureDir { get; init; }
}
