/*
 * Starts a game session without a window and steps it until the frame limit or Ctrl+C, then
 * reports the time played and returns an exit code. A replay goes to ReplayRun instead, before any
 * input or session is made.
 */
using System.Numerics;
using Springboard.Desktop.Cli;
using Springboard.Desktop.Replays;
using Springboard.Platform.Hosting;
using Springboard.Platform.Input;

namespace Springboard.Desktop.Hosting;

/// <summary>Runs the game with no window: every frame is 1/60 s of game time, run as fast as the machine allows.</summary>
internal static class HeadlessRun
{
    public static int Run(HostOptions options)
    {
        if (options.Replay is not null) return ReplayRun.RunHeadless(options);
        IInputSource input = options.Autoplay ? new ScriptedInput() : new NoInput();
        var size = new Vector2(options.Width, options.Height);
        using var session = GameSession.Start(options, input, () => size, Console.Error, out var exitCode, record: options.Record is not null);
        if (session is null) return exitCode;

        // Cancelling the key press keeps the process alive; the host sees the flag through its
        // callback and returns, so the recording below is still finished.
        var stop = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        var frames = session.Host.Run(options.Frames, () => stop);
        session.Log.Info($"Headless run ended after {frames} frames ({frames * HeadlessHost.FixedFrameTime:0.00} s of game time).");
        return session.FinishRecording(Console.Error) ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
