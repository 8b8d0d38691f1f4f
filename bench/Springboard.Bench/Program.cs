using System.Diagnostics;
using System.Globalization;
using Springboard.Bench.Drawing;
using Springboard.Testing;

namespace Springboard.Bench;

/// <summary>
/// Cost of one scene as ratios: a steady headless frame (logic and physics) as a share of a 60 Hz
/// frame, the bytes it allocates, and, where a display is available, a drawn frame against a bare
/// raylib loop drawing the same meshes.
/// Usage: Springboard.Bench [scene build index] [frames]
/// </summary>
internal static class Program
{
    private const int WarmUpFrames = 300;
    private const double FrameBudgetMs = 1000.0 / 60.0;

    private static int Main(string[] args)
    {
        var scene = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 0;
        var frames = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 3000;

        using (var game = GameHarness.ForGame())
        {
            if (scene < 0 || scene >= game.Engine.Scenes.BuildList.Count)
            {
                Console.Error.WriteLine($"error: there is no scene {scene}; the build list has {game.Engine.Scenes.BuildList.Count}.");
                return 2;
            }
            game.Load(scene);
            game.Step(WarmUpFrames);

            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            game.Step(frames);
            clock.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            var ms = clock.Elapsed.TotalMilliseconds / frames;
            Print($"scene {scene} ({game.Engine.Scenes.BuildList.Scenes[scene]}): {frames} frames after {WarmUpFrames} warm-up");
            Print($"headless frame: {ms:0.0000} ms = {ms / FrameBudgetMs * 100:0.000} % of a {FrameBudgetMs:0.0} ms frame");
            Print($"allocated per steady frame: {(double)allocated / frames:0.0} bytes");
            foreach (var error in game.Errors) Console.Error.WriteLine($"[{error.Kind}] {error.Text}");
        }

        using var data = new TempFolder();
        var drawn = DrawBenchmark.Run(scene, Math.Min(frames, 600), data.Path, Console.Error);
        if (drawn is { } d)
        {
            Print($"drawn frame (median): {d.Ours:0.000} ms; bare raylib loop, same meshes: {d.Bare:0.000} ms; ratio {d.Ours / d.Bare:0.00}");
        }
        else
        {
            Print($"drawn frame: not measured (see above)");
        }
        return 0;
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
