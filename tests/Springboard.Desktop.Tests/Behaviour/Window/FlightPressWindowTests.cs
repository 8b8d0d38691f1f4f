using System.Globalization;
using Springboard.Desktop.Cli;
using Springboard.Desktop.Hosting;
using Springboard.Desktop.Replays;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Game.Diver;
using Springboard.Platform.Replays;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>
/// A quick click in flight, sent as real X events to the game's window, changes the very frame it comes
/// in. The window run is recorded; the recording is then filmed frame by frame by the game's own renderer
/// twice, once as played and once with the click taken out, and the two films must part at the click's frame.
/// </summary>
public class FlightPressWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const int FilmedBefore = 2;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void QuickClickInFlight_ChangesTheFrameItComesIn()
    {
        DisplayRequirement.Require();
        using var folder = new TempFolder();
        var record = Path.Combine(folder.Path, "flight" + ReplayFile.Extension);
        PlayAFlightWithAQuickClick(folder.Path, record);

        var replay = ReplayFile.Read(record, GameVersion.Current);
        var click = Array.FindLastIndex(replay.Frames, static f => f.Pointer.HasFlag(ReplayPointer.WentDown));
        Assert.True(click > FilmedBefore, "no press reached the recording");
        Assert.True(replay.Frames[click].Pointer.HasFlag(ReplayPointer.Released), $"the click was not down and up inside one frame: {replay.Frames[click].Pointer}");
        var state = StateBefore(replay, click, Path.Combine(folder.Path, "check"));
        Assert.True(state is PlayerStates.LaunchedFromPlank or PlayerStates.Rising or PlayerStates.Falling, $"the click came with the diver {state}, not in free flight");

        var played = From(replay, click - FilmedBefore, replay.Frames);
        var frames = (ReplayFrame[])replay.Frames.Clone();
        frames[click].Pointer &= ~(ReplayPointer.Held | ReplayPointer.WentDown | ReplayPointer.Released);
        var unclicked = From(replay, click - FilmedBefore, frames);
        var shown = FramesShown(played, captures: 12);
        var first = Array.IndexOf(shown, click);
        Assert.True(first >= 0, $"no film frame shows the click's frame before the next one (film frames show {string.Join(' ', shown)})");

        var withClick = Film(played, first + 1, Path.Combine(folder.Path, "played"));
        var withoutClick = Film(unclicked, first + 1, Path.Combine(folder.Path, "unclicked"));

        for (var c = 0; c < first; c++) Assert.Equal(0, Differing(withClick[c], withoutClick[c]));
        var changed = Differing(withClick[first], withoutClick[first]);
        Assert.True(changed >= 150, $"the click's frame differs from the one without it in {changed} pixels");
    }

    // Starts the level, launches the diver from the starting board and clicks once while it flies; the window run is recorded.
    private static void PlayAFlightWithAQuickClick(string folder, string record)
    {
        using var xtest = new XTest();
        using var game = RunningGame.Start(["--scene", "1", "--width", $"{Width}", "--height", $"{Height}", "--record", record, "--mute"], folder);
        Assert.True(game.WaitForLog("First frame on screen", Patience), "the game's window did not come up:\n" + game.Log);
        var origin = xtest.WindowOrigin("Springboard") ?? throw new InvalidOperationException("The game's window is not on the display.");
        xtest.MoveTo(origin.X + (Width / 2), origin.Y + (Height / 2));
        xtest.Click(1, TimeSpan.FromMilliseconds(5));
        // The start tap also throws the diver a little way: it comes back to the starting board first.
        Assert.True(game.WaitUntil(static g => g.Log.Contains("normal catch", StringComparison.Ordinal) || g.Log.Contains("special catch", StringComparison.Ordinal), Patience), "the diver did not come back to the starting board:\n" + game.Log);
        var from = game.Log.Length;
        xtest.Button(1, down: true);
        Thread.Sleep(500);
        xtest.Button(1, down: false);
        Assert.True(game.WaitUntil(g => g.Log.IndexOf("Jump", from, StringComparison.Ordinal) >= 0, Patience), "the starting board did not launch the diver:\n" + game.Log);
        Thread.Sleep(200);
        xtest.Click(1, TimeSpan.Zero);
        Thread.Sleep(300);
        Assert.True(xtest.RequestClose("Springboard"));
        Assert.True(game.WaitForExit(Patience), "the game did not close");
    }

    private static PlayerStates StateBefore(Replay replay, int frame, string dataFolder)
    {
        var playback = new ReplayPlayback(replay);
        var options = ReplayRun.OptionsFor(new HostOptions { DataDir = dataFolder }, replay);
        using var session = GameSession.Start(options, playback.Input, playback.ScreenSize, TextWriter.Null, out var exitCode, replay: replay)
            ?? throw new InvalidOperationException($"The replay's session did not start (exit {exitCode}).");
        while (playback.FramesRun < frame && playback.Step(session.Engine))
        {
        }
        return session.Engine.FindComponent<PlayerBrain>()!.myState;
    }

    private static Replay From(Replay replay, int watchFrom, ReplayFrame[] frames) => new()
    {
        GameVersion = replay.GameVersion,
        Seed = replay.Seed,
        FirstScene = replay.FirstScene,
        Settings = replay.Settings,
        Modes = replay.Modes,
        Frames = frames,
        WatchFrom = watchFrom,
    };

    // Which recorded frame each film frame shows, stepping as the film does: each one runs frames until the clock reaches it.
    private static int[] FramesShown(Replay replay, int captures)
    {
        var time = 0.0;
        for (var i = 0; i < replay.WatchFrom; i++) time += replay.Frames[i].DeltaTime;
        var start = time;
        var run = replay.WatchFrom;
        var shown = new List<int>();
        for (var c = 1; c <= captures && run < replay.Frames.Length; c++)
        {
            var until = start + (c * ReplayRun.CaptureStep);
            while (time < until - 1e-6 && run < replay.Frames.Length) time += replay.Frames[run++].DeltaTime;
            shown.Add(run - 1);
        }
        return [.. shown];
    }

    // The replay filmed by the game in its window, one PNG per 1/60 s of the recording.
    private static PngImage[] Film(Replay replay, int captures, string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "run" + ReplayFile.Extension);
        ReplayFile.Write(path, replay);
        var film = Path.Combine(folder, "film");
        var run = GameProcess.Run(["--replay", path, "--capture-dir", film, "--frames", captures.ToString(CultureInfo.InvariantCulture), "--mute"], folder);
        Assert.True(run.ExitCode == 0, run.ToString());
        var files = Directory.GetFiles(film, "*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(captures, files.Length);
        return [.. files.Select(PngImage.Load)];
    }

    private static int Differing(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var n = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (a[x, y] != b[x, y]) n++;
            }
        }
        return n;
    }
}
