/*
 * Turns the argument array into a HostOptions record using System.CommandLine. Parse declares the
 * options, hands single values to OptionRules and checks combinations in a validator on the root
 * command. If the parse finds errors, only the first is printed and the result is null. Otherwise
 * Invoke runs either the action that fills the record or the library's own help or version action,
 * which leaves it null. Callers must therefore test for null before using the exit code.
 */
using System.CommandLine;
using Springboard.Platform.Storage;

namespace Springboard.Desktop.Cli;

/// <summary>The game's command line: parses arguments into <see cref="HostOptions"/> or says what is wrong.</summary>
internal static class HostCommandLine
{
    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options to run with, or null with the exit code to
    /// leave with: 0 after --help or --version, <see cref="ExitCodes.BadOptions"/> after one
    /// "error:" line for the first fault on <paramref name="error"/>.
    /// </summary>
    public static HostOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var scene = new Option<int>("--scene") { Description = "Build index of the first scene", HelpName = "N", DefaultValueFactory = _ => 0 };
        var width = new Option<int>("--width") { Description = "Window width in pixels", HelpName = "pixels", DefaultValueFactory = _ => HostOptions.DefaultWidth };
        var height = new Option<int>("--height") { Description = "Window height in pixels", HelpName = "pixels", DefaultValueFactory = _ => HostOptions.DefaultHeight };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 or Alt+Enter toggles it)" };
        var vsync = new Option<bool>("--vsync") { Description = "Wait for the display's refresh between frames" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, analytics and the log (default: the user's local data folder)", HelpName = "DIR" };
        // Without a default factory the value stays null when the option is left out, and null is
        // what means no frame limit.
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file", HelpName = "PATH" };
        var headless = new Option<bool>("--headless") { Description = "No window; frames advance by 1/60 s as fast as possible" };
        var seed = new Option<ulong>("--seed") { Description = "Seed of the game's random source", HelpName = "N", DefaultValueFactory = _ => 1 };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player play" };
        var mute = new Option<bool>("--mute") { Description = "No sound" };
        var reduceMotion = new Option<bool>("--reduce-motion") { Description = "No camera shake, softer punches (the pause panel has the same switch)" };
        var verbose = new Option<bool>("--verbose") { Description = "Print the whole development log, not only warnings and errors" };
        var debug = new Option<bool>("--debug") { Description = "Start with the diagnostics overlay on (F3 toggles it)" };
        var capture = new Option<bool>("--capture") { Description = "Capture mode for screen recordings: the on-screen hand, 1 and 2 play the win and lose effects" };
        var record = new Option<string?>("--record") { Description = "Write the run's seed, first scene and every frame's input to a replay file", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a replay file again, with no live input", HelpName = "FILE" };
        var captureDir = new Option<string?>("--capture-dir") { Description = "With --replay: save every frame, at a steady 1/60 s, as numbered PNGs in DIR", HelpName = "DIR" };

        // Limits are inclusive and replace the library's own number conversion, so `--width 50`
        // gives "--width must be a whole number from 64 to 16384 (got '50')". The 9999 here is
        // only an outer bound: GameSession.Start compares the scene with the real build list.
        OptionRules.Whole(scene, 0, 9999);
        OptionRules.Whole(width, 64, 16384);
        OptionRules.Whole(height, 64, 16384);
        OptionRules.Whole(frames, 1, 100_000_000);
        OptionRules.Unsigned(seed);
        // The callback returns the end of the error sentence, or null to accept. A path where
        // nothing exists yet passes, and so does an existing file; only a folder is refused.
        OptionRules.PathOf(screenshot, "a PNG file path", static p => Directory.Exists(p) ? "is a folder" : null);
        OptionRules.PathOf(dataDir, "a folder path", static p => File.Exists(p) ? "is a file" : null);
        OptionRules.PathOf(record, "a replay file path", static p => Directory.Exists(p) ? "is a folder" : null);
        OptionRules.PathOf(replay, "a replay file path", static p => Directory.Exists(p) ? "is a folder" : null);
        OptionRules.PathOf(captureDir, "a folder path", static p => File.Exists(p) ? "is a file" : null);

        var root = new RootCommand("Springboard: a one-finger diving-board game.")
        {
            scene, width, height, fullscreen, vsync, dataDir, frames, screenshot, headless, seed, autoplay, mute, reduceMotion, verbose, debug, capture, record, replay, captureDir,
        };
        // These errors belong to the command rather than to an option, so with no unknown word on
        // the line OptionRules ranks them last, and a bad single value is reported before a bad
        // combination.
        root.Validators.Add(r =>
        {
            // GetResult asks whether a path option was given at all, which works because these
            // have no default. Switches are read with GetValue, so an explicit `--headless false`
            // doesn't count as headless.
            if (r.GetValue(headless) && r.GetResult(screenshot) is not null) r.AddError("--screenshot needs a window; it cannot be used with --headless.");
            if (r.GetResult(captureDir) is not null && r.GetResult(replay) is null) r.AddError("--capture-dir films a replay; give the replay with --replay.");
            if (r.GetResult(captureDir) is not null && r.GetValue(headless)) r.AddError("--capture-dir draws every frame; it cannot be used with --headless.");
            if (r.GetResult(replay) is not null && (r.GetValue(autoplay) || r.GetResult(record) is not null)) r.AddError("--replay plays back recorded input; it cannot be used with --autoplay or --record.");
        });

        // Assigned only inside the action below, so it is still null after --help or --version.
        HostOptions? parsed = null;
        root.SetAction(r =>
        {
            // Relative paths are resolved against the working folder of this moment: `--screenshot
            // out.png` started in /tmp becomes /tmp/out.png. DataDir falls back to the default
            // folder, while the other paths stay null when left out.
            parsed = new HostOptions
            {
                Scene = r.GetValue(scene),
                Width = r.GetValue(width),
                Height = r.GetValue(height),
                Fullscreen = r.GetValue(fullscreen),
                Vsync = r.GetValue(vsync),
                DataDir = Path.GetFullPath(r.GetValue(dataDir) ?? DataFolder.Default),
                Frames = r.GetValue(frames),
                Screenshot = r.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
                Headless = r.GetValue(headless),
                Seed = r.GetValue(seed),
                Autoplay = r.GetValue(autoplay),
                Mute = r.GetValue(mute),
                ReduceMotion = r.GetValue(reduceMotion),
                Verbose = r.GetValue(verbose),
                Debug = r.GetValue(debug),
                Capture = r.GetValue(capture),
                Record = FullPathOrNull(r.GetValue(record)),
                Replay = FullPathOrNull(r.GetValue(replay)),
                CaptureDir = FullPathOrNull(r.GetValue(captureDir)),
            };
            // Becomes the result of Invoke, and so the exit code.
            return 0;
        });

        var result = root.Parse(args);
        // Checked before Invoke, which would otherwise report the errors in the library's own
        // words.
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"error: {OptionRules.FirstFault(result)}");
            error.WriteLine("Run with --help for usage.");
            exitCode = ExitCodes.BadOptions;
            return null;
        }
        // Runs synchronously, so the record is already filled when the next line returns it.
        exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return parsed;
    }

    /// <summary>
    /// Path.GetFullPath throws on null, which here just means the option was left out. Empty paths
    /// and NUL characters were already refused by OptionRules.PathOf.
    /// </summary>
    private static string? FullPathOrNull(string? path) => path is null ? null : Path.GetFullPath(path);
}
