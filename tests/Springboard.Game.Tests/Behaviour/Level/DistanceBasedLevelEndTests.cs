/*
 * Checks the row of numbered blocks at the end of a level and the trigger that ends it.
 * LevelScenes.LevelEnd builds a scene with the given block count, spacing and materials; a test
 * steps once, calls the row operations and inspects SpawnedBlocks, the list that spawning,
 * refreshing and removing share. A block's place in that list decides its position, number and
 * material on a refresh. The material list is also queried directly, and the trigger is tested
 * with bodies flown through it.
 */
using System.Numerics;
using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Physics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public class DistanceBasedLevelEndTests
{
    [Fact]
    public void SpawnLEBlocks_LaysTheRowAlongLocalZ_NumberedByTens()
    {
        using var h = LevelScenes.LevelEnd(blocks: 4, zOffset: 5);
        var end = h.Find<DistanceBasedLevelEnd>();
        h.Step();

        end.SpawnLEBlocks();

        // Position is index times zOffset, while the number is index times 10 whatever the
        // spacing.
        Assert.Equal([0f, 5f, 10f, 15f], end.SpawnedBlocks.Select(static b => b.Transform.LocalPosition.Z));
        Assert.All(end.SpawnedBlocks, b => Assert.Equal(Vector3.Zero with { Z = b.Transform.LocalPosition.Z }, b.Transform.LocalPosition));
        Assert.Equal(["0", "10", "20", "30"], end.SpawnedBlocks.Select(Label));
        Assert.All(end.SpawnedBlocks, b => Assert.Same(end.Transform, b.Transform.Parent));
        // The last block is 15 along the row and the row's parent stands at Z 20, so the blocks
        // are placed relative to it.
        Assert.Equal(new Vector3(0, 0, 35), end.SpawnedBlocks[3].Transform.Position);
    }

    [Fact]
    public void Sequential_GivesEachBlockTheMaterialAfterItsIndex_WrappingOnce()
    {
        using var h = LevelScenes.LevelEnd(blocks: 5, zOffset: 1, materials: 3);
        var end = h.Find<DistanceBasedLevelEnd>();
        h.Step();

        end.SpawnLEBlocks();

        // Each block takes the material at index + 1, so the first gets m1, and the third, at
        // index 2, wraps round to m0.
        Assert.Equal(["m1", "m2", "m0", "m1", "m2"], end.SpawnedBlocks.Select(MaterialName));
    }

    /// <summary>
    /// The expected value is (index + 1) modulo the count: 6 mod 3 = 0 and 10 mod 3 = 1. An index
    /// of -1 gives the first material, and a single material is returned for any index.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0)]   // 2 x count - 1: past the single wrap, the walk keeps cycling
    [InlineData(3, 9, 1)]
    [InlineData(1, 4, 0)]
    [InlineData(3, -1, 0)]
    public void Sequential_PastTheSingleWrap_KeepsCyclingThroughTheList(int materials, int index, int expected)
    {
        using var h = LevelScenes.LevelEnd(blocks: 0, zOffset: 1, materials: materials);
        var colors = h.Find<DistanceBasedLevelEnd>().RainbowColorsSO!;
        Assert.Equal($"m{expected}", colors.GetNextColor(RainbowColorsSO.getColorMethods.Sequential, index, true)!.Name);
    }

    [Fact]
    public void Random_WithAlwaysNewMaterial_NeverRepeatsTheIndex()
    {
        using var h = LevelScenes.LevelEnd(blocks: 0, zOffset: 1, method: "Random", materials: 3);
        var colors = h.Find<DistanceBasedLevelEnd>().RainbowColorsSO!;
        h.Step();
        var seen = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            // Cycles through the three indices, giving each 100 draws. The current one must never
            // come back, and over so many draws all three names are practically certain to appear.
            var index = i % 3;
            var name = colors.GetNextColor(RainbowColorsSO.getColorMethods.Random, index, AlwaysNewMaterial: true)!.Name;
            Assert.NotEqual($"m{index}", name);
            seen.Add(name);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Random_OnASingleMaterial_ReturnsIt_EvenThoughItRepeats()
    {
        // With one material there is no other to choose, so the rule against repeats has to give
        // way instead of searching forever or returning nothing.
        using var h = LevelScenes.LevelEnd(blocks: 3, zOffset: 1, method: "Random", materials: 1);
        var end = h.Find<DistanceBasedLevelEnd>();
        h.Step();

        end.SpawnLEBlocks();

        Assert.Equal(["m0", "m0", "m0"], end.SpawnedBlocks.Select(MaterialName));
    }

    [Fact]
    public void SpawnLEBlocks_Twice_AddsASecondRow()
    {
        using var h = LevelScenes.LevelEnd(blocks: 3, zOffset: 2);
        var end = h.Find<DistanceBasedLevelEnd>();
        h.Step();

        end.SpawnLEBlocks();
        end.SpawnLEBlocks();

        Assert.Equal(6, end.SpawnedBlocks.Count);
        // A second spawn starts again at 0, so its blocks stand in the same places as the first
        // row's until a refresh.
        Assert.Equal([0f, 2f, 4f, 0f, 2f, 4f], end.SpawnedBlocks.Select(static b => b.Transform.LocalPosition.Z));
    }

    [Fact]
    public void RefreshBlocks_RelaysAndRenumbersTheRow_ByListPosition()
    {
        using var h = LevelScenes.LevelEnd(blocks: 3, zOffset: 2);
        var end = h.Find<DistanceBasedLevelEnd>();
        h.Step();
        end.SpawnLEBlocks();
        end.SpawnLEBlocks();

        // Both changes show after the refresh: the spacing becomes 3, and the second row's blocks,
        // at list places 3 to 5, move on to 9, 12 and 15 and are numbered from 30.
        end.zOffset = 3;
        end.RefreshBlocks();

        Assert.Equal([0f, 3f, 6f, 9f, 12f, 15f], end.SpawnedBlocks.Select(static b => b.Transform.LocalPosition.Z));
        Assert.Equal(["0", "10", "20", "30", "40", "50"], end.SpawnedBlocks.Select(Label));
        Assert.Equal(["m1", "m2", "m0", "m1", "m2", "m0"], end.SpawnedBlocks.Select(MaterialName));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void DestryLEBlocks_RemovesTheWholeRow_AndEmptiesTheList(int blocks)
    {
        using var h = LevelScenes.LevelEnd(blocks: blocks, zOffset: 1);
        var end = h.Find<DistanceBasedLevelEnd>();
        h.Step();
        end.SpawnLEBlocks();
        // Copied because the removal empties the list, and the blocks are still needed to check
        // that each was destroyed. The run with 0 blocks shows that removing an empty row is
        // allowed.
        var spawned = end.SpawnedBlocks.ToList();

        end.DestryLEBlocks();
        h.Step();

        Assert.Empty(end.SpawnedBlocks);
        Assert.All(spawned, static b => Assert.True(b.SceneObject.IsDestroyed));
        Assert.Equal(0, end.Transform.ChildCount);
        Assert.Null(h.FindObjectOrNull("Block"));
    }

    [Fact]
    public void TheRowOperations_CanBeBoundToSceneEvents()
    {
        // The scene names the methods as text, so renaming one in code breaks such bindings
        // without a compile error. The leading comma continues the scene's list of objects.
        const string Bindings = """
            , { "id": "builder", "name": "Builder", "components": [
                { "type": "StartEvent", "onStart": [
                    { "target": "end", "method": "SpawnLEBlocks" }, { "target": "end", "method": "SpawnLEBlocks" }, { "target": "end", "method": "RefreshBlocks" } ] },
                { "type": "Button", "onClick": [ { "target": "end", "component": "DistanceBasedLevelEnd", "method": "DestryLEBlocks" } ] } ] }
            """;
        using var h = LevelScenes.LevelEnd(blocks: 2, zOffset: 3, extraObjects: Bindings);
        var end = h.Find<DistanceBasedLevelEnd>();

        // The start event fires in this first frame: two spawns of 2 blocks, then a refresh that
        // joins them into one row. Without the refresh the labels would be 0, 10, 0, 10; with it
        // the last block stands at 3 x 3 = 9.
        h.Step();
        Assert.Equal(["0", "10", "20", "30"], end.SpawnedBlocks.Select(Label));
        Assert.Equal(9f, end.SpawnedBlocks[3].Transform.LocalPosition.Z);

        h.Find<Platform.UI.Button>().Click();
        // Read right after the click with no step between, so the list is emptied within the call
        // itself.
        Assert.Empty(end.SpawnedBlocks);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void LevelEndFX_PlaysTheBlocksEffectWhereItStands()
    {
        using var h = LevelScenes.LevelEnd(blocks: 2, zOffset: 4);
        var end = h.Find<DistanceBasedLevelEnd>();
        h.Step();
        end.SpawnLEBlocks();
        var block = end.SpawnedBlocks[1];

        block.LevelEndFX();

        var step = block.GetComponent<FeedbackPlayer>()!.GetFeedbackOfType<CountingStep>()!;
        Assert.Equal(1, step.Plays);
        // The second block is used because it stands 4 along the row, so an effect played at the
        // row's start would be noticed.
        Assert.Equal(block.Transform.Position, step.LastPosition);
    }

    [Fact]
    public void PlayerEnteringTheTrigger_EndsTheLevel_AndPlaysConfettiOnEveryEntry()
    {
        using var h = LevelScenes.LevelEnd(blocks: 0, zOffset: 1);
        var end = h.Find<DistanceBasedLevelEnd>();
        var confetti = h.FindObject("Confetti").GetComponent<FeedbackPlayer>()!.GetFeedbackOfType<CountingStep>()!;
        // An untagged body goes first, at X 2 and not on the diver's line at -2, to show that the
        // tag decides.
        var stranger = Mover(h, "Ball", "Untagged", new Vector3(2, 0, 10));
        // At 20 units a second this covers 30 units, from Z 10 to 40, well past the level end at
        // 20.
        h.Run(1.5f);
        Assert.False(end.CanlevelEnd);
        Assert.Equal(0, confetti.Plays);

        var diver = Mover(h, "Diver", "Player", new Vector3(-2, 0, 10));
        h.Run(1.5f);
        Assert.True(end.CanlevelEnd);
        Assert.Equal(1, confetti.Plays);

        // Puts the diver back in front for a second pass. The level has already ended by then, yet
        // the confetti must play again.
        diver.position = new Vector3(-2, 0, 10);
        diver.velocity = new Vector3(0, 0, 20);
        h.Run(1.5f);
        Assert.Equal(2, confetti.Plays);
        // Confirms that the untagged body really flew through, so the zero count above was not for
        // want of reaching the trigger.
        Assert.True(stranger.position.Z > 24f, "the other object passed through the trigger too");
    }

    /// <summary>
    /// Makes a body that flies straight along Z at 20 units a second. Gravity is off so that it
    /// keeps its height and cannot drop below the trigger.
    /// </summary>
    private static Body Mover(GameHarness h, string name, string tag, Vector3 at)
    {
        var obj = h.Engine.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = at;
        var body = obj.AddComponent(new Body { useGravity = false });
        obj.AddComponent(new SphereCollider { radius = 0.5f });
        body.velocity = new Vector3(0, 0, 20);
        return body;
    }

    /// <summary>
    /// Reads the text from the block or its children, so a block prefab without a WorldText fails
    /// the test here.
    /// </summary>
    private static string Label(distanceBasedLEBlock b) => b.GetComponentInChildren<WorldText>()!.text;

    /// <summary>
    /// Materials are told apart by name, m0, m1 and so on, which is how the scene's material list
    /// labels them by index.
    /// </summary>
    private static string MaterialName(distanceBasedLEBlock b) => b.GetComponent<MeshRenderer>()!.sharedMaterial!.Name;
}
