/*
 * Runs the game in a raylib window and turns the outcome into an exit code. Run checks for a
 * display, chooses the input (a replay, the scripted player, or mouse and keyboard), starts the
 * session and then opens the window. A replay is handed to ReplayRun; otherwise Play loops,
 * advancing the engine unless paused, drawing and measuring. They share the surface size through a
 * box that Play refreshes and the session's size callback reads. The native button source and the
 * renderer are created after the window opens and let go before it closes.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Springboard.Desktop.Audio;
using Springboard.Desktop.Cli;
using Springboard.Desktop.Input;
using Springboard.Desktop.Rendering;
using Springboard.Desktop.Replays;
using Springboard.Game.Audio;
using Springboard.Platform.Hosting;
using Springboard.Platform.Input;
using Springboard.Platform.Replays;

namespace Springboard.Desktop.Hosting;

/// <summary>The game in a window: real frame times, mouse and keyboard, drawn every frame.</summary>
internal static unsafe class WindowHost
{
    private const int MinWidth = 270;
    private const int MinHeight = 480;
    private const int WarmUpFrames = 60;

    public static int Run(HostOptions options)
    {
        if (!X11Display.CanOpen())
        {
            Console.Error.WriteLine("error: there is no display to open a window on (DISPLAY is unset or unreachable); run with --headless to play without one.");
            return ExitCodes.NoDisplay;
        }
        ReplayPlayback? playback = null;
        // Open replaces options through its out parameter, so everything below runs with what it
        // hands back. Without a replay the && stops early, leaving options untouched and playback
        // null.
        if (options.Replay is not null && (playback = ReplayRun.Open(options, Console.Error, out options, out var replayExit)) is null) return replayExit;
        var mouse = new RaylibInput();
        IInputSource input = playback is not null ? playback.Input : options.Autoplay ? new ScriptedInput() : mouse;
        // A box rather than a plain value: the lambda below reads it at call time and so sees
        // later resizes. Until the first frame it holds the requested size, as there is no window
        // to ask yet.
        var surface = new StrongBox<Vector2>(new Vector2(options.Width, options.Height));
        Func<Vector2> screenSize = playback is null ? () => surface.Value : playback.ScreenSize;
        using var audio = new RaylibAudio();
        using var session = GameSession.Start(options, input, screenSize, Console.Error, out var exitCode, audio, record: playback is null, replay: playback?.Replay);
        if (session is null) return exitCode;

        // Before InitWindow, so that warnings raised while the window and its OpenGL context are
        // created reach the session's log.
        RaylibLog.RouteTo(session.Log);
        audio.Open(GameSounds.Bank, options.Mute, session.Log);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Springboard");
        // Checked outside the try: a window that never opened must not reach CloseWindow.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened (no OpenGL 3.3 context?).");
            return ExitCodes.NoDisplay;
        }
        try
        {
            // Esc belongs to the game; closing the window is the way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowIcon.Set(GameSession.ContentRoot, session.Log);
            // A window asked for below the minimum keeps its own size as the limit: 200 x 400
            // gives 200 x 400, while 540 x 960 gives 270 x 480.
            Raylib.SetWindowMinSize(Math.Min(MinWidth, options.Width), Math.Min(MinHeight, options.Height));
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            if (playback is not null) return ReplayRun.Play(session, playback);
            if (!options.Autoplay) mouse.UseNativeButtons(NativeButtons.Open((IntPtr)Raylib.GetWindowHandle(), session.Log));
            var code = Play(session, surface, audio, input as RaylibInput);
            // The recording is finished whatever Play returned, and failing to finish it turns
            // even a successful run into Failed.
            return session.FinishRecording(Console.Error) ? code : ExitCodes.Failed;
        }
        finally
        {
            // The native button source goes first, while the window handle it may have hooked
            // still exists.
            mouse.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Play(GameSession session, StrongBox<Vector2> surface, RaylibAudio audio, RaylibInput? input)
    {
        var options = session.Options;
        using var renderer = new FrameRenderer(GameSession.ContentRoot);
        session.Log.Info(renderer.Fonts.Source is { } font ? $"Font: '{font}'." : "No font file found; drawing text with raylib's built-in font.");

        var engine = session.Engine;
        var settings = new PlayerSettings(engine.Settings);
        // Mute wins for this run without changing the player's stored choice.
        audio.Enabled = settings.SoundOn && !options.Mute;
        // The built-in player and a run of a set number of frames need nobody's attention: a recording,
        // a screenshot or a test keeps going behind other windows.
        var pause = new PauseController(engine, audio, settings, input, pauseOnFocusLoss: !options.Autoplay && options.Frames is null, renderer.Fonts);
        // Made once: passing pause.Draw inside the loop would allocate a new delegate per frame
        // and show up in the allocation counts.
        Action<Vector2> drawPause = pause.Draw;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        // The first frame has no measured predecessor, so it advances by the fixed step.
        var realDelta = HeadlessHost.FixedFrameTime;
        long frames = 0;
        var allocations = new FrameAllocations(engine.Scenes, WarmUpFrames);
        while (!Raylib.WindowShouldClose() && !pause.QuitAsked)
        {
            allocations.BeginFrame();
            surface.Value = RenderSize();
            // When this is false the engine stands still, but the frame is still drawn and
            // counted. Its time is not saved up: realDelta is overwritten each turn, so play
            // resumes with one frame's delta, not the whole pause.
            if (pause.BeforeFrame(surface.Value))
            {
                engine.Frame(realDelta);
                HandleHostKeys(session);
                pause.AfterFrame();
            }
            frames++;
            var lastFrame = options.Frames is { } limit && frames >= limit;
            // While minimised nothing is drawn, unless this is the frame a screenshot was asked of.
            if (Raylib.IsWindowMinimized() && !(lastFrame && options.Screenshot is not null))
            {
                // Polling normally happens in EndDrawing, which is skipped here; without this call
                // the restore or close event would never arrive. The sleep keeps the loop from
                // spinning.
                Raylib.PollInputEvents();
                Thread.Sleep(16);
            }
            else if (!renderer.Draw(engine, surface.Value, lastFrame ? options.Screenshot : null, drawPause))
            {
                return ScreenshotFailed(session, options.Screenshot!);
            }
            // A load's frame tells the play before it; the line's making is the load's.
            if (allocations.EndsStretch) session.Log.Info($"Before this load: {allocations.Stretch.Describe()}.");
            allocations.EndFrame();
            if (frames == 1) session.Log.Info($"First frame on screen after {clock.Elapsed.TotalMilliseconds:0} ms.");
            if (lastFrame)
            {
                // This frame's Draw has already saved any screenshot, so returning here bypasses
                // the extra draw after the loop.
                session.Log.Info(FrameReport(frames, clock.Elapsed, allocations));
                return ExitCodes.Ok;
            }
            var now = clock.Elapsed;
            // Measured from the end of one turn to the end of the next, so it includes drawing and
            // any vsync wait; the next engine frame consumes it.
            realDelta = (float)(now - last).TotalSeconds;
            last = now;
        }
        // Closed by the player: the frame on screen is the last one, so draw it once more to save it.
        if (options.Screenshot is { } path && !renderer.Draw(engine, RenderSize(), path, drawPause)) return ScreenshotFailed(session, path);
        return ExitCodes.Ok;
    }

    // Frame time and, past the warm-up (scene load, shader compile, first uploads), what play allocated and, apart, the loads.
    private static string FrameReport(long frames, TimeSpan elapsed, FrameAllocations allocations)
    {
        // The mean covers the whole loop, paused and minimised turns included: 300 frames in 5 s
        // give 16.67 ms. frames is at least 1, as the caller counts before reporting.
        var text = $"Drew {frames} frames; mean frame time {elapsed.TotalMilliseconds / frames:0.00} ms";
        // A run of 60 frames or fewer never leaves the warm-up, so there are no allocations to
        // report.
        if (frames <= WarmUpFrames) return text + ".";
        text += $"; after the first {WarmUpFrames}, {allocations.Play.Describe()}";
        return allocations.LoadFrames == 0 ? text + "." : text + $", {allocations.LoadFrames} load frames allocated {allocations.LoadBytes} bytes.";
    }

    private static void HandleHostKeys(GameSession session)
    {
        var input = session.Engine.Input;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        // Enter counts only with Alt held, since alone it is the game's button.
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) Raylib.ToggleBorderlessWindowed();
        if (input.GetKeyDown(Key.F9)) SaveLastMinute(session);
    }

    // F9: a player who meets a bug hands this file over.
    private static void SaveLastMinute(GameSession session)
    {
        try
        {
            // Recorder is expected to exist because Run starts the session with recording on
            // whenever there is no replay, and only then calls Play. A failed write is logged and
            // play goes on; other exceptions end the run.
            var path = session.Recorder!.SaveLastMinute(session.Options.DataDir);
            session.Log.Info($"Replay of the last minute of play saved to '{path}'.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            session.Log.Warning($"The replay of the last minute could not be saved in '{session.Options.DataDir}' ({ex.Message}).");
        }
    }

    private static int ScreenshotFailed(GameSession session, string path)
    {
        session.Log.Info($"The screenshot could not be saved to '{path}'.");
        Console.Error.WriteLine($"error: the screenshot could not be saved to '{path}'.");
        return ExitCodes.Failed;
    }

    // Framebuffer pixels: on HiDPI screens these differ from the window's logical size.
    private static Vector2 RenderSize() => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
