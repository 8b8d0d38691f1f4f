using Springboard.Bench.Figures;
using Springboard.Desktop.Hosting;
using Springboard.Game.Autoplay;
using Springboard.Testing;

namespace Springboard.Bench.Headless;

/// <summary>Headless frames of a scene at rest and in play (the built-in player), against one step of a bare Jitter2 world.</summary>
internal static class HeadlessBench
{
    // The bare world copies the scene once it has settled, not its first frame.
    private const int SettleFrames = 300;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public static void Run(int scene, int frames, Action<FormattableString> print)
    {
        Measure(scene, frames, play: false, print);
        Measure(scene, frames, play: true, print);
    }

    private static void Measure(int scene, int frames, bool play, Action<FormattableString> print)
    {
        using var game = GameHarness.ForGame();
        game.Load(scene);
        if (play) AutoPlayer.Attach(game.Engine, game.Input);
        game.Step(SettleFrames);
        using var bare = new BareWorld(game.Engine);
        var what = play ? "in play" : "at rest";
        var (took, settled) = WarmUp.For(WarmUpTime, () => game.Step(), bare.Step);
        print($"warm-up {what}: {took.TotalSeconds:0.0} s, {(settled ? "until the runtime compiled nothing for a second" : "and the runtime was still compiling")}");

        var (ours, baseline, ratios) = Ratio.Alternate(() => game.Step(), bare.Step, frames / 20, 20);
        print($"headless frame {what}: {ours.Median:0.0000} ms ({ours.Low:0.0000} to {ours.High:0.0000}); bare Jitter2 step of the same {bare.Bodies} bodies and {bare.Shapes} shapes: {baseline.Median:0.0000} ms; ratio {ratios.Median:0.00} ({ratios.Low:0.00} to {ratios.High:0.00})");

        foreach (var error in game.Errors) Console.Error.WriteLine($"[{error.Kind}] {error.Text}");
        // The harness keeps every log line and sound it hears; those lists are its own, not the game's.
        game.StopLogCapture();
        game.StopSoundCapture();
        game.StopAnalyticsCapture();
        var counted = PlayBytes(game, frames);
        print($"allocated per frame {what}: {(counted.Frames == 0 ? 0 : (double)counted.Bytes / counted.Frames):0.0} bytes; {counted.Describe()} (frames with a level load left out)");
    }

    // Counted as the window counts play: load frames apart, and a frame a collection ran in left out.
    private static PlayAllocations PlayBytes(GameHarness game, int frames)
    {
        var counter = new FrameAllocations(game.Engine.Scenes, warmUpFrames: 0);
        for (var i = 0; i < frames; i++)
        {
            counter.BeginFrame();
            game.Step();
            counter.EndFrame();
        }
        return counter.Play;
    }
}
