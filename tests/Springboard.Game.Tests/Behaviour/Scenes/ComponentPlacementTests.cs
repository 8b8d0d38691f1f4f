/*
 * Compares the game's component and feedback step types, found by reflection, with the type names
 * written in the shipped scene files. SceneContentTypes gives the first set and
 * NamedInShippedScenes the second, walking each JSON document with CollectTypes. One test fails
 * for a type that no scene names, and the other keeps the exception list from going stale.
 */
using System.Text.Json;
using Springboard.Game.Diver;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Scenes;

/// <summary>A component that no shipped scene places is never seen working in the game.</summary>
public class ComponentPlacementTests
{
    // Game types a scene may name but has no reason to: each with why it is not scene content.
    private static readonly Dictionary<string, string> NotSceneContent = new(StringComparer.Ordinal)
    {
        ["VectorUtils"] = "an empty kit component: no fields and hooks that do nothing, so there is nothing to see it do",
    };

    [Fact]
    public void EveryConcreteComponentAndFeedbackStep_IsNamedInAShippedSceneOrPart()
    {
        var named = NamedInShippedScenes();

        // Matching is by simple type name, without a namespace. Sorting gives the failure message
        // a stable order.
        var unplaced = SceneContentTypes().Where(t => !named.Contains(t.Name) && !NotSceneContent.ContainsKey(t.Name)).Select(static t => t.Name).Order().ToList();

        Assert.True(unplaced.Count == 0, "named in no shipped scene or part file: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void EveryException_IsAGameTypeThatNoShippedSceneNames()
    {
        var named = NamedInShippedScenes();
        var types = SceneContentTypes().Select(static t => t.Name).ToHashSet(StringComparer.Ordinal);

        // An exception is valid only while its type exists and stays unplaced. Renaming
        // VectorUtils trips the first assertion, and placing it in a scene trips the second.
        foreach (var name in NotSceneContent.Keys)
        {
            Assert.True(types.Contains(name), $"'{name}' is no longer a component or feedback step of the game; drop it from the exceptions");
            Assert.False(named.Contains(name), $"'{name}' is placed now; drop it from the exceptions");
        }
    }

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// PlayerBrain merely picks out the game's assembly. IsPublic is false for nested types, so
    /// those are not required to appear in a scene.
    /// </summary>
    private static IEnumerable<Type> SceneContentTypes() =>
        typeof(PlayerBrain).Assembly.GetTypes().Where(static t =>
            t is { IsClass: true, IsAbstract: false, IsPublic: true } && (typeof(Component).IsAssignableFrom(t) || typeof(FeedbackStep).IsAssignableFrom(t)));

    // Every "type" named anywhere in a build-list scene or a part it includes: components, steps and templates alike.
    private static HashSet<string> NamedInShippedScenes()
    {
        var root = GameHarness.ContentRoot;
        var buildList = BuildList.Load(Path.Combine(root, "build-list.json"));
        // Holding full paths in a set means that a part included by several scenes is read once.
        var files = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in buildList.Scenes)
        {
            var path = Path.GetFullPath(Path.Combine(root, scene));
            files.Add(path);
            using var doc = JsonDocument.Parse(File.ReadAllText(path), Lenient);
            if (!doc.RootElement.TryGetProperty("include", out var include)) continue;
            // Part paths are relative to the folder of the scene that includes them, whereas scene
            // paths are relative to the content root.
            foreach (var part in include.EnumerateArray()) files.Add(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, part.GetString()!)));
        }
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), Lenient);
            CollectTypes(doc.RootElement, named);
        }
        return named;
    }

    /// <summary>
    /// Adds each string value under a "type" key and descends into everything else. For { "type":
    /// "Canvas", "children": [ { "type": "Image" } ] } it adds Canvas, then reaches Image through
    /// the array. Numbers, booleans, nulls and other strings end the walk.
    /// </summary>
    private static void CollectTypes(JsonElement e, HashSet<string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "type" && p.Value.ValueKind == JsonValueKind.String) into.Add(p.Value.GetString()!);
                    else CollectTypes(p.Value, into);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) CollectTypes(item, into);
                break;
        }
    }
}
