using System.Globalization;
using Springboard.Platform.Scenes;
using Springboard.Testing;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>Small scenes for the level-end row and the procedural blocks, with the materials asset beside them.</summary>
public static class LevelScenes
{
    static LevelScenes() => SceneTypes.Register(typeof(CountingStep).Assembly);

    /// <summary>A row of <paramref name="blocks"/> blocks, not spawned yet, at (0, 0, 20), with a trigger and a confetti player that counts; <paramref name="extraObjects"/> is appended to the objects (start with a comma).</summary>
    public static GameHarness LevelEnd(int blocks, float zOffset, string method = "Sequential", int materials = 3, string extraObjects = "")
    {
        var names = Enumerable.Range(0, materials).Select(static i => $"\"m{i}\"");
        var scene = $$"""
            {
              "materials": { {{string.Join(", ", Enumerable.Range(0, materials).Select(static i => $"\"m{i}\": {{ \"color\": \"#{i * 40:X2}8080\" }}"))}} },
              "templates": {
                "Block": { "id": "block", "name": "Block", "position": [0, -1, 0],
                  "components": [
                    { "type": "MeshRenderer" },
                    { "type": "FeedbackPlayer", "Steps": [ { "type": "CountingStep" } ] },
                    { "type": "distanceBasedLEBlock", "CounterText": { "ref": "block/label" }, "mr": { "ref": "block" }, "levelEndFXFB": { "ref": "block" } } ],
                  "children": [ { "id": "label", "name": "Label", "position": [0, 1, 0], "components": [ { "type": "WorldText" } ] } ] }
              },
              "objects": [
                { "id": "end", "name": "LevelEnd", "position": [0, 0, 20],
                  "components": [
                    { "type": "BoxCollider", "isTrigger": true, "size": [4, 4, 4] },
                    { "type": "DistanceBasedLevelEnd", "LEBlocksToSpawn": {{blocks}}, "LEBlock": { "template": "Block" }, "zOffset": {{zOffset.ToString(CultureInfo.InvariantCulture)}},
                      "RainbowColorsSO": { "asset": "assets/colors.json" }, "Method": "{{method}}", "ConfettiFX": { "ref": "confetti" } } ] },
                { "id": "confetti", "name": "Confetti", "components": [ { "type": "FeedbackPlayer", "Steps": [ { "type": "CountingStep" } ] } ] }
                {{extraObjects}}
              ]
            }
            """;
        var h = GameHarness.ForScenes(scene);
        WriteAsset(h, "assets/colors.json", $$"""{ "MaterialsList": [{{string.Join(", ", names)}}] }""");
        return h.Load(0);
    }

    /// <summary>Writes a file into the harness's content folder.</summary>
    public static void WriteAsset(GameHarness h, string relativePath, string json)
    {
        var path = Path.Combine(h.Engine.Scenes.BuildList.ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}
