using System.Globalization;
using Springboard.Bench.Drawing;
using Springboard.Bench.Headless;
using Springboard.Bench.Loading;
using Springboard.Bench.Response;
using Springboard.Testing;

namespace Springboard.Bench;

/// <summary>
/// What a scene costs, as ratios against bare baselines, at rest and in play (the built-in player):
/// headless frames against one bare Jitter2 step, the bytes a frame allocates, a level load against
/// a raw parse of its files and the bytes it allocates, the worst frame around a reload (headless and drawn), the frames from a
/// press to the first frame it changes in each phase of play, and, where a display is available, drawn
/// frames against a bare raylib loop drawing the same meshes.
/// Usage: Springboard.Bench [scene build index, default 1] [frames, default 3000]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var scene = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 1;
        var frames = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 3000;

        using (var game = GameHarness.ForGame())
        {
            if (scene < 0 || scene >= game.Engine.Scenes.BuildList.Count)
            {
                Console.Error.WriteLine($"error: there is no scene {scene}; the build list has {game.Engine.Scenes.BuildList.Count}.");
                return 2;
            }
            Print($"scene {scene} ({game.Engine.Scenes.BuildList.Scenes[scene]}), {frames} frames per figure");
        }

        HeadlessBench.Run(scene, frames, Print);
        LoadBench.Run(scene, 12, buildsAhead: true, Print);
        LoadBench.Run(scene, 12, buildsAhead: false, Print);
        PressResponseBench.Run(scene, Print);
        foreach (var ahead in new[] { true, false })
        {
            using var data = new TempFolder();
            var how = ahead ? "built ahead" : "built on its load frame";
            if (DrawBenchmark.RunReloads(scene, reloads: 8, spacing: 60, after: 10, ahead, data.Path, Console.Error) is { } r)
            {
                Print($"worst drawn frame around a reload, the level {how}: {r.Worst.Median:0.0} ms ({r.Worst.Low:0.0} to {r.Worst.High:0.0}), {r.Worst.Median / r.Steady.Median:0.00} x the median drawn frame ({r.Steady.Median:0.0} ms); worst of as many frames away from a reload: {r.Calm.Median:0.0} ms, {r.Calm.Median / r.Steady.Median:0.00} x");
            }
            else
            {
                Print($"worst drawn frame around a reload: not measured (see above)");
            }
        }
        foreach (var play in new[] { false, true })
        {
            using var data = new TempFolder();
            var what = play ? "in play" : "at rest";
            if (DrawBenchmark.Run(scene, Math.Min(frames, 600), play, data.Path, Console.Error) is { } d)
            {
                Print($"drawn frame {what}: {d.Ours.Median:0.000} ms ({d.Ours.Low:0.000} to {d.Ours.High:0.000}); bare raylib loop, same meshes: {d.Bare.Median:0.000} ms; ratio {d.Ratios.Median:0.00} ({d.Ratios.Low:0.00} to {d.Ratios.High:0.00})");
            }
            else
            {
                Print($"drawn frame {what}: not measured (see above)");
            }
        }
        return 0;
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
