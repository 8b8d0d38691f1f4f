using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Cli;
using Springboard.Desktop.Hosting;
using Springboard.Desktop.Rendering;
using Springboard.Platform.Replays;

namespace Springboard.Desktop.Replays;

/// <summary>--replay: plays a replay file again, headless, in the window, or frame by frame into PNGs (--capture-dir).</summary>
internal static class ReplayRun
{
    /// <summary>Time between two captured frames: the film runs at 60 frames a second whatever the recording's frame rate.</summary>
    public const double CaptureStep = 1.0 / 60.0;

    /// <summary>
    /// Reads the replay of --replay; the options come back set to its scene, seed, screen size and modes.
    /// A file that cannot be played gives one error line and null, with exit code 2.
    /// </summary>
    public static ReplayPlayback? Open(HostOptions options, TextWriter error, out HostOptions replayOptions, out int exitCode)
    {
        replayOptions = options;
        Replay replay;
        try
        {
            replay = ReplayFile.Read(options.Replay!, GameVersion.Current);
        }
        catch (ReplayFileException ex)
        {
            error.WriteLine($"error: {ex.Message}");
            exitCode = ExitCodes.BadOptions;
            return null;
        }
        replayOptions = OptionsFor(options, replay);
        exitCode = ExitCodes.Ok;
        return new ReplayPlayback(replay);
    }

    /// <summary>The options a replay runs with: its own scene, seed, screen size and modes over <paramref name="options"/>.</summary>
    public static HostOptions OptionsFor(HostOptions options, Replay replay)
    {
        var size = replay.Frames.Length > 0 ? replay.Frames[0].ScreenSize : new Vector2(options.Width, options.Height);
        return options with
        {
            Scene = replay.FirstScene,
            Seed = replay.Seed,
            Width = (int)Math.Clamp(size.X, 64, 16384),
            Height = (int)Math.Clamp(size.Y, 64, 16384),
            ReduceMotion = replay.Modes.HasFlag(ReplayModes.ReducedMotion),
            Debug = replay.Modes.HasFlag(ReplayModes.Diagnostics),
            Capture = replay.Modes.HasFlag(ReplayModes.Capture),
        };
    }

    public static int RunHeadless(HostOptions options)
    {
        var playback = Open(options, Console.Error, out var replayOptions, out var exitCode);
        if (playback is null) return exitCode;
        using var session = GameSession.Start(replayOptions, playback.Input, playback.ScreenSize, Console.Error, out exitCode, replay: playback.Replay);
        if (session is null) return exitCode;
        while ((options.Frames is not { } limit || playback.FramesRun < limit) && playback.Step(session.Engine))
        {
        }
        Report(session, playback);
        return ExitCodes.Ok;
    }

    /// <summary>Plays the replay in the open window: the part before watching starts undrawn, then at the recorded pace, or into PNGs.</summary>
    public static int Play(GameSession session, ReplayPlayback playback)
    {
        using var renderer = new FrameRenderer(GameSession.ContentRoot);
        var engine = session.Engine;
        while (playback.FramesRun < playback.Replay.WatchFrom && playback.Step(engine))
        {
            // Keeps the window answering while a long run is caught up with.
            if (playback.FramesRun % 600 == 0) Raylib.PollInputEvents();
        }
        var code = session.Options.CaptureDir is { } folder ? Capture(session, playback, renderer, folder) : Watch(session, playback, renderer);
        Report(session, playback);
        return code;
    }

    private static int Watch(GameSession session, ReplayPlayback playback, FrameRenderer renderer)
    {
        var clock = Stopwatch.StartNew();
        var start = playback.TimeRun;
        while (!Raylib.WindowShouldClose() && (session.Options.Frames is not { } limit || playback.FramesRun < limit) && playback.Step(session.Engine))
        {
            renderer.Draw(session.Engine, RenderSize(), null);
            var ahead = playback.TimeRun - start - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        // The frame on screen is the last one played: --screenshot saves it.
        if (session.Options.Screenshot is { } shot && !renderer.Draw(session.Engine, RenderSize(), shot))
        {
            session.Log.Error($"The screenshot could not be saved to '{shot}'.");
            return ExitCodes.Failed;
        }
        return ExitCodes.Ok;
    }

    // Frame k of the film shows the game as it was after the last recorded frame ending by k/60 s.
    private static int Capture(GameSession session, ReplayPlayback playback, FrameRenderer renderer, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: the capture folder '{folder}' cannot be made ({ex.Message}).");
            return ExitCodes.Failed;
        }
        var start = playback.TimeRun;
        var captured = 0;
        while (!Raylib.WindowShouldClose() && (session.Options.Frames is not { } limit || captured < limit))
        {
            var until = start + ((captured + 1) * CaptureStep);
            var moved = false;
            while (playback.TimeRun < until - 1e-6 && playback.Step(session.Engine)) moved = true;
            if (!moved && playback.Done) break;
            var path = Path.Combine(folder, "frame-" + (captured + 1).ToString("D6", CultureInfo.InvariantCulture) + ".png");
            if (!renderer.Draw(session.Engine, RenderSize(), path))
            {
                session.Log.Error($"The captured frame could not be saved to '{path}'.");
                return ExitCodes.Failed;
            }
            captured++;
        }
        session.Log.Info($"Captured {captured} frames of 1/60 s to '{folder}'.");
        return ExitCodes.Ok;
    }

    private static void Report(GameSession session, ReplayPlayback playback)
    {
        var played = $"Replay played {playback.FramesRun} of {playback.Replay.Frames.Length} frames ({playback.TimeRun.ToString("0.00", CultureInfo.InvariantCulture)} s)";
        if (playback.Divergence is { } frame) session.Log.Warning($"{played}; it left the recording at frame {frame}: from there the bodies' poses differ from the recorded run's.");
        else session.Log.Info($"{played}; the poses matched the recording at every frame.");
    }

    private static Vector2 RenderSize() => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
