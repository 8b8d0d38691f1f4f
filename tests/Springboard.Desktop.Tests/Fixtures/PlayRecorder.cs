using System.Numerics;
using Springboard.Desktop.Cli;
using Springboard.Desktop.Hosting;
using Springboard.Platform.Input;
using Springboard.Platform.Replays;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>Plays the level in this process, recorded as the window records it, with the input and frame times a test chooses.</summary>
public static class PlayRecorder
{
    /// <summary>How a recorded run is played.</summary>
    /// <param name="Seed">Seed of the game and of the random presses.</param>
    /// <param name="Seconds">Frame time to play.</param>
    /// <param name="Autoplay">The built-in player plays; random presses are mixed in.</param>
    /// <param name="PressesPerMinute">Random presses, releases and one-frame clicks, on average.</param>
    /// <param name="UnevenFrames">Frame times between 1/144 and 1/30 s with a stall now and then, as a window's; else 1/60 s.</param>
    public sealed record Play(ulong Seed, double Seconds, bool Autoplay, int PressesPerMinute, bool UnevenFrames);

    /// <summary>Plays and returns the recording; <paramref name="stopWhen"/> (given the log lines and the frame time so far) may end it early.</summary>
    public static Replay Record(string dataFolder, Play play, Func<IReadOnlyList<string>, double, bool>? stopWhen = null)
    {
        var options = new HostOptions { DataDir = dataFolder, Scene = 1, Seed = play.Seed, Autoplay = play.Autoplay };
        var input = new ScriptedInput();
        using var session = GameSession.Start(options, input, static () => new Vector2(540, 960), TextWriter.Null, out var exitCode, record: true)
            ?? throw new InvalidOperationException($"The session did not start (exit {exitCode}).");
        var lines = new List<string>();
        session.Log.MessageLogged += m => lines.Add(m.Text);
        var random = new Random((int)play.Seed);
        var player = input.BeforeSample;
        input.BeforeSample = (i, t) =>
        {
            player?.Invoke(i, t);
            if (random.NextDouble() >= play.PressesPerMinute * t.UnscaledDeltaTime / 60.0) return;
            var at = new Vector2(random.Next(540), random.Next(960));
            switch (random.Next(3))
            {
                case 0:
                    i.Click(at);
                    break;
                case 1:
                    i.Press(at);
                    break;
                default:
                    i.Release();
                    break;
            }
        };
        var time = 0.0;
        while (time < play.Seconds && stopWhen?.Invoke(lines, time) != true)
        {
            var dt = !play.UnevenFrames ? 1f / 60f : random.Next(400) == 0 ? 0.5f : 1f / random.Next(30, 145);
            session.Engine.Frame(dt);
            time += Math.Min(dt, 1f / 3f);
        }
        return session.Recorder!.Snapshot();
    }
}
