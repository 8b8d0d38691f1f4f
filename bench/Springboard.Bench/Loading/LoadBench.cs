using System.Diagnostics;
using System.Text.Json;
using Springboard.Bench.Figures;
using Springboard.Testing;

namespace Springboard.Bench.Loading;

/// <summary>
/// A level load, from the retry press to the first frame of the new level, against a raw JSON
/// parse of the level's files; the bytes a load allocates; and the worst frame around a reload.
/// </summary>
internal static class LoadBench
{
    private const double RetryAfterMs = 500;

    // The load frame and the ten after it, against as many frames at the end of the steady frames after them.
    private const int AroundFrames = 11;

    // Frames of the level between a load's frames and the next retry: half a second at 60 Hz.
    private const int SteadyFrames = 30;

    // What a player waits for a frame at 60 Hz: a headless frame is a share of it, the rest is drawing and the display's wait.
    private const double DisplayFrameMs = 1000.0 / 60;

    /// <summary>The figures with the level built ahead, as the game runs; with <paramref name="buildsAhead"/> off, only the reload's worst frame with the level built on its load frame, for comparison.</summary>
    public static void Run(int scene, int loads, bool buildsAhead, Action<FormattableString> print)
    {
        using var game = GameHarness.ForGame();
        game.BuildsScenesAhead = buildsAhead;
        game.Load(scene);
        game.Step(120);
        var files = SceneFiles(game.Engine.Scenes.BuildList.PathOf(scene));

        var loadTimes = new List<double>();
        var parseTimes = new List<double>();
        var ratios = new List<double>();
        var bytes = new List<double>();
        var bytesAhead = new List<double>();
        var worst = new List<double>();
        var calm = new List<double>();
        var steady = new List<double>();
        var clock = new Stopwatch();
        for (var i = 0; i < loads + 2; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var loadStart = Stopwatch.GetTimestamp();
            clock.Restart();
            game.Engine.Scenes.LoadScene(scene);
            game.Step();
            var load = clock.Elapsed.TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var frameWorst = load;
            for (var f = 1; f < AroundFrames; f++)
            {
                clock.Restart();
                game.Step();
                frameWorst = Math.Max(frameWorst, clock.Elapsed.TotalMilliseconds);
            }
            clock.Restart();
            foreach (var file in files)
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            }
            var parse = clock.Elapsed.TotalMilliseconds;
            var frameCalm = 0.0;
            for (var f = 0; f < SteadyFrames; f++)
            {
                clock.Restart();
                game.Step();
                var ms = clock.Elapsed.TotalMilliseconds;
                if (i >= 2) steady.Add(ms);
                if (f >= SteadyFrames - AroundFrames) frameCalm = Math.Max(frameCalm, ms);
            }
            // A player's retry comes half a second after a load at the soonest; headless frames take far less.
            Thread.Sleep(Math.Max(0, (int)(RetryAfterMs - Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds)));
            if (i < 2) continue; // the first loads pay for the JIT and first-use caches
            loadTimes.Add(load);
            parseTimes.Add(parse);
            ratios.Add(load / parse);
            bytes.Add(allocated);
            bytesAhead.Add(game.Engine.Scenes.LastLoad?.BytesBuiltAhead ?? 0);
            worst.Add(frameWorst);
            calm.Add(frameCalm);
        }
        var l = new Samples(loadTimes);
        var p = new Samples(parseTimes);
        var r = new Samples(ratios);
        var b = new Samples(bytes);
        var a = new Samples(bytesAhead);
        var w = new Samples(worst);
        var s = new Samples(steady);
        var c = new Samples(calm);
        if (!buildsAhead)
        {
            print($"worst frame around a reload, the level built on its load frame: {w.Median:0.00} ms ({w.Low:0.00} to {w.High:0.00}), {w.Median / s.Median:0.0} x the median frame ({s.Median:0.000} ms); worst of as many frames away from a reload: {c.Median:0.000} ms, {c.Median / s.Median:0.0} x");
            return;
        }
        print($"level load: {l.Median:0.00} ms ({l.Low:0.00} to {l.High:0.00}); raw parse of its {files.Count} files: {p.Median:0.00} ms; ratio {r.Median:0.0} ({r.Low:0.0} to {r.High:0.0})");
        print($"allocated per level load: {b.Median / 1024:0} KiB on its frame ({b.Low / 1024:0} to {b.High / 1024:0}), and {a.Median / 1024:0} KiB by the worker building the level ahead");
        print($"worst frame around a reload, the level built ahead (retries {RetryAfterMs / 1000:0.0} s apart at the soonest): {w.Median:0.00} ms ({w.Low:0.00} to {w.High:0.00}), {w.Median / s.Median:0.0} x the median frame ({s.Median:0.000} ms), {w.Median / DisplayFrameMs:P0} of a 60 Hz frame; worst of as many frames away from a reload: {c.Median:0.000} ms, {c.Median / s.Median:0.0} x");
    }

    // The scene file and the part files it includes, as the loader reads them.
    private static List<string> SceneFiles(string scenePath)
    {
        var files = new List<string>();
        var pending = new Queue<string>([scenePath]);
        while (pending.TryDequeue(out var file))
        {
            if (files.Contains(file)) continue;
            files.Add(file);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (!doc.RootElement.TryGetProperty("include", out var include)) continue;
            foreach (var part in include.EnumerateArray())
            {
                pending.Enqueue(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, part.GetString()!)));
            }
        }
        return files;
    }
}
