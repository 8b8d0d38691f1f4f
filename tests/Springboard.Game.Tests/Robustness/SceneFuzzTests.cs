/*
 * Damages the game's own scene files 2000 times, one file at a time, and demands that each variant
 * either loads and runs ten frames or is refused with the scene error. The work happens on a
 * temporary copy of the content: the loop overwrites a file with the output of SceneMutator, loads
 * the scene that uses it in a fresh harness, sorts the outcome and puts the original text back.
 * Faults are collected and asserted after the loop, so one run reports many of them.
 */
using System.Diagnostics;
using System.Text.Json;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Logging;
using Springboard.Platform.Scenes;
using Springboard.Testing;

namespace Springboard.Game.Tests.Robustness;

public class SceneFuzzTests(ITestOutputHelper output)
{
    private const int Variants = 2000;
    /// <summary>
    /// Fixed, so that a variant number in a failure message leads to the same mutation on the next
    /// run, as long as the scenes and the mutator stay the same.
    /// </summary>
    private const int Seed = 20261224;
    private static readonly TimeSpan Slow = TimeSpan.FromSeconds(1);

    [Fact]
    public void MutatedShippedScenes_EitherLoadAndRun10Frames_OrFailAsTheSceneError()
    {
        using var content = new TempFolder();
        CopyFolder(GameHarness.ContentRoot, content.Path);
        var buildList = BuildList.Load(Path.Combine(content.Path, "build-list.json"));
        var scenesFolder = Path.Combine(content.Path, "scenes");
        var scenes = ScenesByFile(buildList);
        // Sorted because the file system promises no order, and the random indexes below must hit
        // the same files in each run. Files that are neither a listed scene nor included by one
        // are dropped, as there is no scene index to load them through.
        var files = Directory.EnumerateFiles(scenesFolder, "*.json", SearchOption.AllDirectories).Where(scenes.ContainsKey).Order(StringComparer.Ordinal).ToList();
        var originals = files.ToDictionary(f => f, File.ReadAllText);
        var random = new Random(Seed);
        var (clean, sceneErrors) = (0, 0);
        var other = new List<string>();
        var slow = new List<string>();
        var longest = TimeSpan.Zero;

        for (var i = 0; i < Variants; i++)
        {
            var file = files[random.Next(files.Count)];
            var name = Path.GetRelativePath(scenesFolder, file).Replace('\\', '/');
            var (kind, text) = SceneMutator.Mutate(originals[file], name, random);
            File.WriteAllText(file, text);
            var scene = scenes[file];
            var what = $"variant {i} ({kind} in {name})";
            var clock = Stopwatch.StartNew();
            try
            {
                using var h = new GameHarness(buildList);
                if (h.Engine.Scenes.LoadNow(scene))
                {
                    h.Step(10);
                    clean++;
                }
                else if (h.Errors.Count() == 1 && h.Errors.Single().Text.StartsWith("The scene cannot be loaded", StringComparison.Ordinal))
                {
                    sceneErrors++;
                }
                // This also looks at variants that ran their frames: an error logged on the way is
                // a fault, even though the variant was already counted as clean.
                if (h.Errors.FirstOrDefault(static e => e.Kind == LogKind.Exception || !e.Text.StartsWith("The scene cannot be loaded", StringComparison.Ordinal)) is { } bad)
                {
                    other.Add($"{what}: logged {bad.Kind}: {Cut(bad.Text)}");
                }
            }
            catch (Exception ex)
            {
                other.Add($"{what}: {ex.GetType().Name}: {Cut(ex.Message)}");
            }
            clock.Stop();
            if (clock.Elapsed > longest) longest = clock.Elapsed;
            if (clock.Elapsed > Slow) slow.Add($"{what}: {clock.ElapsedMilliseconds} ms");
            // Runs after a caught exception too. Without it the damage would pile up in the file
            // and spoil later variants of each scene that uses it.
            File.WriteAllText(file, originals[file]);
        }

        output.WriteLine($"{Variants} variants: {sceneErrors} scene errors, {clean} clean loads, {other.Count} other faults, {slow.Count} slow loads; longest {longest.TotalMilliseconds:0} ms.");
        Assert.True(other.Count == 0, $"{other.Count} variants failed otherwise:\n" + string.Join("\n", other.Take(30)));
        Assert.True(slow.Count == 0, $"{slow.Count} variants took over {Slow.TotalSeconds} s:\n" + string.Join("\n", slow.Take(30)));
        // Guards the test itself: with 2000 variants it asks for more than 100 clean loads and
        // more than 1000 scene errors.
        Assert.True(clean > Variants / 20 && sceneErrors > Variants / 2, $"{clean} clean loads and {sceneErrors} scene errors: the mutations no longer test both ways.");
    }

    // A part is loaded through the first scene that includes it.
    private static Dictionary<string, int> ScenesByFile(BuildList buildList)
    {
        // TryAdd keeps the first index, so a part shared by scenes 0 and 3 maps to 0. Keys are
        // compared as plain text; GetFullPath resolves any ".." in an include so that it matches
        // the path the folder listing gives.
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < buildList.Count; i++)
        {
            var scene = buildList.PathOf(i);
            map.TryAdd(scene, i);
            using var doc = JsonDocument.Parse(File.ReadAllText(scene), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (!doc.RootElement.TryGetProperty("include", out var include)) continue;
            foreach (var part in include.EnumerateArray()) map.TryAdd(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(scene)!, part.GetString()!)), i);
        }
        return map;
    }

    private static string Cut(string text) => text.Length > 300 ? text[..300] + "..." : text;

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
