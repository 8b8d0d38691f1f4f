/*
 * Builds a small JSON scene around an LD_ProceduralBlock and checks what RefreshBlock spawns: how
 * many items, under which parent, at what offset, and what a second refresh leaves. Rule writes
 * the JSON of one spawn rule, and Block puts one or more of them into a scene with an anchor, a
 * Dresser carrying the block, and a Buoy template. The tests then read the result from a rule's
 * SpawnedItem or, through LiveItems, from the anchor's active children. Block has already run one
 * frame when it returns, so start events have fired before a test's first assertion.
 */
using System.Globalization;
using System.Numerics;
using Springboard.Game.Level;
using Springboard.Platform.Pooling;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public class ProceduralBlockTests
{
    [Fact]
    public void Refresh_WithNoRules_DoesNothing()
    {
        using var h = Block("[]");
        var before = h.Engine.Components.Count;

        h.Find<LD_ProceduralBlock>().RefreshBlock();

        Assert.Equal(before, h.Engine.Components.Count);
        Assert.Empty(h.LogMessages);
    }

    [Fact]
    public void FirstRefresh_HandsThePoolNothing_AndStillSpawns()
    {
        using var h = Block(Rule("[1, 0, 0]"));
        var rule = h.Find<LD_ProceduralBlock>().spawnRulesList[0];

        h.Find<LD_ProceduralBlock>().RefreshBlock();

        // The rule has no earlier item on a first refresh, yet the pool is still asked to despawn
        // it. The log line pins that this is ignored and does not stop the spawn that follows.
        Assert.Contains("Despawn of nothing ignored.", h.LogLines);
        var item = Assert.IsType<SceneObject>(rule.SpawnedItem);
        Assert.Same(h.FindObject("Anchor").Transform, item.Transform.Parent);
        Assert.True(item.ActiveInHierarchy);
    }

    [Fact]
    public void SpawnedItem_SitsAtTheOffset_TurnedAsTheAnchor()
    {
        using var h = Block(Rule("[2, 0, -1]"));
        var block = h.Find<LD_ProceduralBlock>();
        var anchor = h.FindObject("Anchor").Transform;

        block.RefreshBlock();

        var item = block.spawnRulesList[0].SpawnedItem!.Transform;
        // The template's own position of 9, 9, 9 must not leak through: the rule's offset replaces
        // it in the anchor's local space.
        Assert.Equal(new Vector3(2, 0, -1), item.LocalPosition);
        // The dot product of two unit quaternions is 1 when they match. Had the template's 45
        // degree turn survived, it would be about 0.92 and fail here.
        Assert.True(Quaternion.Dot(Quaternion.Identity, item.LocalRotation) > 1f - Tolerances.Tight, $"local rotation {item.LocalRotation}");
        // The anchor is moved and turned by 90 degrees, so this fails if the offset is added along
        // world axes instead of the anchor's.
        Assert.True(Vector3.Distance(anchor.TransformPoint(new Vector3(2, 0, -1)), item.Position) < Tolerances.Tight);
    }

    [Fact]
    public void RandomOffset_JittersWithinPlusAndMinusTheOffset_PerAxis()
    {
        using var h = Block(Rule("[2, 0, -1]", random: true));
        var block = h.Find<LD_ProceduralBlock>();
        var positions = new List<Vector3>();

        // Each refresh replaces the item, so its position is read inside the loop. With even
        // draws, X passes 1.5 about one time in eight, so 300 draws practically never miss an
        // outer band checked below.
        for (var i = 0; i < 300; i++)
        {
            block.RefreshBlock();
            positions.Add(block.spawnRulesList[0].SpawnedItem!.Transform.LocalPosition);
        }

        Assert.All(positions, static p =>
        {
            Assert.InRange(p.X, -2f - Tolerances.Tight, 2f + Tolerances.Tight);
            // An axis with a zero offset has no range to jitter in, so Y stays at 0.
            Assert.Equal(0f, p.Y, 5);
            Assert.InRange(p.Z, -1f - Tolerances.Tight, 1f + Tolerances.Tight);
        });
        // The range checks alone would pass for an item that never moved. These four show that
        // both signs and the outer part of the range are reached on X and Z.
        Assert.Contains(positions, static p => p.X < -1.5f);
        Assert.Contains(positions, static p => p.X > 1.5f);
        Assert.Contains(positions, static p => p.Z < -0.5f);
        Assert.Contains(positions, static p => p.Z > 0.5f);
    }

    [Fact]
    public void ARuleWithNoChance_StillSpawns()
    {
        // A chanceToSpawn of 0 does not keep the rule from spawning; the test holds the block to
        // that.
        using var h = Block(Rule("[0, 0, 0]", chance: 0));

        h.Find<LD_ProceduralBlock>().RefreshBlock();

        Assert.NotNull(h.Find<LD_ProceduralBlock>().spawnRulesList[0].SpawnedItem);
        Assert.Single(LiveItems(h));
    }

    [Fact]
    public void RefreshingTwice_LeavesOneItemPerRule()
    {
        using var h = Block($"[{Rule("[1, 0, 0]")}, {Rule("[-1, 0, 0]", random: true)}, {Rule("[0, 0, 3]", chance: 0)}]");
        var block = h.Find<LD_ProceduralBlock>();

        block.RefreshBlock();
        block.RefreshBlock();
        h.Step();

        Assert.Equal(3, LiveItems(h).Count);
        Assert.Equal(3, block.spawnRulesList.Select(static r => r.SpawnedItem).Distinct().Count());
        // Three rules refreshed twice make six spawns but three copies, so the second refresh must
        // reuse the items that the first one left.
        Assert.Equal(3, ObjectPool.Of(h.Engine).CopiesMade);
    }

    [Fact]
    public void Refresh_CanBeBoundToASceneEvent()
    {
        using var h = Block(Rule("[1, 0, 0]"), startEvent: true);

        // The test never calls RefreshBlock itself: the scene's StartEvent did so during the frame
        // that Block runs.
        Assert.Single(LiveItems(h));
    }

    /// <summary>
    /// Inactive children are left out, so a despawned copy still parented to the anchor would not
    /// be counted.
    /// </summary>
    private static List<SceneObject> LiveItems(GameHarness h) =>
        [.. h.FindObject("Anchor").Transform.Children.Select(static c => c.SceneObject).Where(static o => o.ActiveInHierarchy && o.Name == "Buoy")];

    /// <summary>
    /// The chance is written with the invariant culture because a decimal comma, as in 0,5, would
    /// break the JSON. In this raw string doubled braces insert a value and single ones are
    /// literal.
    /// </summary>
    private static string Rule(string offset, bool random = false, float chance = 50) =>
        $$"""{ "Details": "a buoy", "chanceToSpawn": {{chance.ToString(CultureInfo.InvariantCulture)}}, "spawnTransformPos": { "ref": "anchor" }, "spawnTemplate": { "template": "Buoy" }, "offset": {{offset}}, "randomOffset": {{(random ? "true" : "false")}} }""";

    private static GameHarness Block(string rules, bool startEvent = false)
    {
        // A lone rule is wrapped into an array, while text that already starts with a bracket,
        // such as the empty list, passes unchanged.
        if (!rules.StartsWith('[')) rules = $"[{rules}]";
        // The fragment carries its own trailing comma, so the components array stays valid JSON
        // whether or not it is present.
        var onStart = startEvent ? """{ "type": "StartEvent", "onStart": [ { "target": "dresser", "method": "RefreshBlock" } ] },""" : "";
        var h = GameHarness.ForScenes($$"""
            {
              "templates": { "Buoy": { "name": "Buoy", "position": [9, 9, 9], "rotation": [0, 0, 45], "components": [ { "type": "MeshRenderer", "shape": "Sphere" } ] } },
              "objects": [
                { "id": "anchor", "name": "Anchor", "position": [5, 1, 2], "rotation": [0, 90, 0] },
                { "id": "dresser", "name": "Dresser", "components": [ {{onStart}} { "type": "LD_ProceduralBlock", "spawnRulesList": {{rules}} } ] }
              ]
            }
            """);
        // A frame makes this engine the current one, which the random helpers draw from.
        h.Load(0).Step();
        return h;
    }
}
