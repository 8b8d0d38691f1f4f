using System.Diagnostics;
using System.Globalization;
using Springboard.Testing;

namespace Springboard.Bench;

/// <summary>
/// Headless cost of one scene: mean time of a steady frame (logic and physics, no drawing) as a
/// share of a 60 Hz frame, and the bytes a steady frame allocates.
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

        using var game = GameHarness.ForGame();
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene {scene} ({game.Engine.Scenes.BuildList.Scenes[scene]}): {frames} frames after {WarmUpFrames} warm-up"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless frame: {ms:0.0000} ms = {ms / FrameBudgetMs * 100:0.000} % of a {FrameBudgetMs:0.0} ms frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated per steady frame: {(double)allocated / frames:0.0} bytes"));
        foreach (var error in game.Errors) Console.Error.WriteLine($"[{error.Kind}] {error.Text}");
        return 0;
    }
}
