/*
 * Covers feedbacks that take a particle burst from a pool, place it, optionally recolour or parent
 * it, and return it after a time. As with the material tests, Scene writes the same feedback
 * either as a component on its own object or as a step inside the player. A test plays the
 * FeedbackPlayer, runs the engine past the spawn delay and inspects the live copy. Colour tests
 * repeat that cycle through SpawnColours, which needs the copy to be back in the pool before the
 * next play.
 */
using System.Numerics;
using Springboard.Game.Feedback;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Pooling;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class PooledFeedbackTests
{
    // A recolourable burst template, a player whose feedback component sits on its own object at
    // (1, 0, 0), an anchor at (0, 0, 7); the feedback's settings come from the test.
    private static string Scene(string kind, string settings, bool asStep = false)
    {
        var feedback = $$"""{ "type": "{{kind}}", "ParticlesTemplate": { "template": "Burst" } {{settings}} }""";
        var player = asStep
            ? $$"""{ "type": "FeedbackPlayer", "Steps": [ {{feedback}} ] }"""
            : """{ "type": "FeedbackPlayer", "Feedbacks": [ { "ref": "feedback" } ] }""";
        var feedbackObject = asStep ? "" : $$""", { "id": "feedback", "name": "FeedbackObject", "position": [1, 0, 0], "components": [ {{feedback}} ] }""";
        // The template lies at y = -50, so a copy that was never placed fails the position checks.
        // Its scale of 2 is the world size that copies must keep, with or without a parent.
        return $$"""
            { {{PaletteScenes.Materials}},
              "templates": { "Burst": { "name": "Burst", "position": [0, -50, 0], "scale": [2, 2, 2], "components": [
                  { "type": "Tovik_ParticleSystem", "MaterialsToChange": [ { "ref": "core" } ], "ColorsToChange": [ { "ref": "core" } ] } ],
                  "children": [ { "id": "core", "name": "Core", "components": [
                      { "type": "ParticleSystem", "bursts": [ { "count": 5 } ] }, { "type": "ParticleSystemRenderer" } ] } ] } },
              "objects": [
                {{PaletteScenes.Manager(PaletteScenes.ThreeColours)}},
                { "id": "anchor", "name": "Anchor", "position": [0, 0, 7] },
                { "id": "player", "name": "Player", "position": [1, 0, 0], "components": [ {{player}} ] } {{feedbackObject}} ] }
            """;
    }

    private static GameHarness Load(string scene)
    {
        PaletteScenes.Register();
        var h = GameHarness.ForScenes(scene);
        h.FrameTime = 0.01f;
        h.Load(0);
        return h;
    }

    /// <summary>
    /// Only active objects are found, so a copy drops out of this list when it goes back to the
    /// pool. Tests that want pooled copies too pass includeInactive.
    /// </summary>
    private static List<Tovik_ParticleSystem> LiveCopies(GameHarness h) => h.Engine.FindComponents<Tovik_ParticleSystem>();

    /// <summary>
    /// The despawn time counts from the spawn and not from the play, so the copy leaves at 0.1 + 3
    /// = 3.1 s.
    /// </summary>
    [Theory]
    [InlineData("TovikFeedbackPoolPFXCustomColor", false)]
    [InlineData("Step_Tovik_PoolPFXCustomColor", true)]
    [InlineData("TovikFeedbackPoolSpawnPFX", false)]
    [InlineData("Step_Tovik_PoolSpawnPFX", true)]
    public void APlay_SpawnsAfterTheDelay_AndTheCopyGoesBack3Point1SecondsLater(string kind, bool asStep)
    {
        using var h = Load(Scene(kind, """, "SpawnDelay": 0.1, "DespawnTime": 3""", asStep));
        h.Find<FeedbackPlayer>("Player").PlayFeedbacks(new Vector3(2, 0, 5), 1f);

        // 0.08 s is still inside the delay, and the next run reaches 0.12 s, just past it.
        h.Run(0.08f);
        Assert.Empty(LiveCopies(h));
        h.Run(0.04f);
        var copy = Assert.Single(LiveCopies(h));
        h.Run(3.06f); // 3.18 s after the play
        Assert.Single(LiveCopies(h));
        h.Run(0.04f); // 3.22 s
        Assert.Empty(LiveCopies(h));
        // The reference taken earlier is still usable, because the copy was put back in the pool
        // and not destroyed.
        Assert.True(copy.GetComponent<PooledObject>()!.InPool);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Expected values are the base position plus (0, 1, 0). For WorldPosition that is (3, 3, 3)
    /// giving (3, 4, 3). The position handed to PlayFeedbacks, (2, 0, 5), counts only in Script
    /// mode.
    /// </summary>
    [Theory]
    [InlineData("FeedbackPosition", 1, 1, 0)]
    [InlineData("AnchorPosition", 0, 1, 7)]
    [InlineData("WorldPosition", 3, 4, 3)]
    [InlineData("Script", 2, 1, 5)]
    public void PositionModes_PlaceTheCopy_PlusTheOffset(string mode, float x, float y, float z)
    {
        using var h = Load(Scene("TovikFeedbackPoolPFXCustomColor",
            $$""", "PositionMode": "{{mode}}", "Offset": [0, 1, 0], "TargetWorldPosition": [3, 3, 3], "InstantiatedPosition": { "ref": "anchor" }"""));
        h.Find<FeedbackPlayer>("Player").PlayFeedbacks(new Vector3(2, 0, 5), 1f);
        h.Run(0.15f);

        var copy = Assert.Single(LiveCopies(h)).Transform;
        Assert.Equal(new Vector3(x, y, z), copy.Position);
        Assert.Null(copy.Parent);
        Assert.Equal(new Vector3(2, 2, 2), copy.LocalScale);
    }

    /// <summary>
    /// WorldPosition and Script modes have no transform to hang the copy on, so SetParent leaves it
    /// at the root there. No target is set for WorldPosition, so only the offset shows.
    /// </summary>
    [Theory]
    [InlineData("FeedbackPosition", "FeedbackObject", 1f, 1f, 0f)]
    [InlineData("AnchorPosition", "Anchor", 0f, 1f, 7f)]
    [InlineData("WorldPosition", null, 0f, 1f, 0f)]
    [InlineData("Script", null, 2f, 1f, 5f)]
    public void SetParent_ParentsOnlyToTheFeedbackOrTheAnchor_KeepingTheWorldPose(string mode, string? parent, float x, float y, float z)
    {
        using var h = Load(Scene("TovikFeedbackPoolSpawnPFX",
            $$""", "SetParent": true, "PositionMode": "{{mode}}", "Offset": [0, 1, 0], "InstantiatedPosition": { "ref": "anchor" }"""));
        // Parents of another scale: the copy keeps its own world size under them.
        h.FindObject("FeedbackObject").Transform.LocalScale = new Vector3(0.5f);
        // To keep a world size of 2, the copy needs a local scale of 0.5 under this anchor and of
        // 4 under the feedback object.
        h.FindObject("Anchor").Transform.LocalScale = new Vector3(4f);
        h.Find<FeedbackPlayer>("Player").PlayFeedbacks(new Vector3(2, 0, 5), 1f);
        h.Run(0.15f);

        var copy = Assert.Single(LiveCopies(h)).Transform;
        Assert.Equal(parent, copy.Parent?.SceneObject.Name);
        Assert.Equal(new Vector3(2, 2, 2), copy.LossyScale);
        Assert.Equal(new Vector3(x, y, z), copy.Position);
    }

    [Fact]
    public void StepKind_ParentsToItsOwningPlayersObject()
    {
        using var h = Load(Scene("Step_Tovik_PoolSpawnPFX", """, "SetParent": true""", asStep: true));
        h.Find<FeedbackPlayer>("Player").PlayFeedbacks(Vector3.Zero, 1f);
        h.Run(0.15f);
        var copy = Assert.Single(LiveCopies(h)).Transform;
        // The step uses its player's object both as parent and as position, so the copy sits at
        // the player's (1, 0, 0).
        Assert.Equal(("Player", new Vector3(1, 0, 0)), (copy.Parent!.SceneObject.Name, copy.Position));
    }

    [Fact]
    public void SetParent_OnAnAnchorModeWithoutAnchor_SaysSo()
    {
        // The scene does contain an anchor object, but these settings do not refer to it, so the
        // feedback has nothing to parent to and logs that.
        using var h = Load(Scene("TovikFeedbackPoolSpawnPFX", """, "SetParent": true, "PositionMode": "AnchorPosition" """));
        h.Find<FeedbackPlayer>("Player").PlayFeedbacks(Vector3.Zero, 1f);
        h.Run(0.15f);
        Assert.Contains("Set Parent Transform in Inspector", h.LogLines);
    }

    /// <summary>
    /// Reads the colour 0.15 s into each play and then waits 0.3 s for the copy to go back. Callers
    /// must set a short DespawnTime such as 0.1, or a second live copy would break the Single
    /// check.
    /// </summary>
    private static Color[] SpawnColours(GameHarness h, int plays)
    {
        var colours = new List<Color>();
        for (var i = 0; i < plays; i++)
        {
            h.Find<FeedbackPlayer>("Player").PlayFeedbacks(Vector3.Zero, 1f);
            h.Run(0.15f);
            colours.Add(Assert.Single(LiveCopies(h)).GetComponentInChildren<ParticleSystem>()!.startColor);
            h.Run(0.3f);
        }
        return [.. colours];
    }

    private static readonly Color Red = Color.FromHex("#FF0000"), Green = Color.FromHex("#00FF00"), Blue = Color.FromHex("#0000FF");

    [Theory]
    [InlineData("TovikFeedbackPoolPFXCustomColor", false)]
    [InlineData("Step_Tovik_PoolPFXCustomColor", true)]
    public void Recolouring_WalksThePalette_OneStepPerSpawn(string kind, bool asStep)
    {
        using var h = Load(Scene(kind, """, "DespawnTime": 0.1""", asStep));
        // The palette holds red, green and blue at 0, 1 and 2. The walk steps before it applies,
        // so it starts at green and wraps to red on the third spawn.
        Assert.Equal([Green, Blue, Red, Green], SpawnColours(h, 4));
        var copy = h.Engine.FindComponents<Tovik_ParticleSystem>(includeInactive: true).First();
        // The fourth spawn was green, so the material has to be green as well: colour and material
        // come from the same palette entry. The copy is back in the pool by now, hence
        // includeInactive.
        Assert.Equal("green", copy.GetComponentInChildren<ParticleSystemRenderer>(includeInactive: true)!.sharedMaterial!.Name);
    }

    /// <summary>
    /// Valid indices run from 0 to 2, so 3 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    [InlineData(-1)]
    public void ACustomColourOutsideThePalette_IsRefused_AndSpawnsKeepTheirChoice(int outside)
    {
        using var h = Load(Scene("TovikFeedbackPoolPFXCustomColor", """, "DespawnTime": 0.1"""));
        var feedback = h.FindObject("FeedbackObject").GetComponent<TovikFeedbackPoolPFXCustomColor>()!;
        feedback.SetCustomColor(outside);
        Assert.Contains("Set color does not exist in color manager", h.LogLines);
        // A refused index stores nothing, so the walk still begins at green. The accepted 0
        // further down ends the walk and holds red for both spawns.
        Assert.Equal([Green, Blue], SpawnColours(h, 2));

        feedback.SetCustomColor(0);
        Assert.Equal([Red, Red], SpawnColours(h, 2));
    }

    [Fact]
    public void AStoredColourThatBecameInvalid_SaysSo_AndFallsBackToARandomPick()
    {
        using var h = Load(Scene("TovikFeedbackPoolPFXCustomColor", """, "DespawnTime": 0.1"""));
        h.FindObject("FeedbackObject").GetComponent<TovikFeedbackPoolPFXCustomColor>()!.SetCustomColor(2);
        // Index 2 was valid when it was stored; shrinking the list to one colour makes it invalid
        // only at spawn time.
        ColorsManager.cm!.ColorsList = [Red];
        var colours = SpawnColours(h, 3);
        // Three plays give three lines, so the stored index is checked again on each spawn. The
        // fallback is random, which is why only membership is asserted for the colours.
        Assert.Equal(3, h.LogLines.Count(static l => l == "Color to set does not exist in color manager"));
        Assert.All(colours, c => Assert.Contains(c, new[] { Red, Green, Blue }));
    }

    [Fact]
    public void SetCustomColor_ByMethod_StepsOnceFromIndexZero()
    {
        using var h = Load(Scene("TovikFeedbackPoolPFXCustomColor", """, "DespawnTime": 0.1, "colorsManager": { "ref": "palette" }"""));
        // The pick happens once, in this call: Sequential steps from index 0 to 1 and stores
        // green. Later spawns repeat it and do not walk on, and the argument 2 does not select
        // blue.
        h.FindObject("FeedbackObject").GetComponent<TovikFeedbackPoolPFXCustomColor>()!.SetCustomColor(ColorsManager.Methods.Sequential, 2, false, false);
        Assert.Equal([Green, Green, Green], SpawnColours(h, 3));
    }

    [Fact]
    public void APlay_WhileTheActiveFlagIsClear_SpawnsNothing()
    {
        using var h = Load(Scene("TovikFeedbackPoolPFXCustomColor", """, "Active": false"""));
        h.Find<FeedbackPlayer>("Player").PlayFeedbacks(Vector3.Zero, 1f);
        h.Run(0.5f);
        // Inactive objects are searched too, so this also rules out a copy that was created and
        // left waiting in the pool.
        Assert.Empty(h.Engine.FindComponents<Tovik_ParticleSystem>(includeInactive: true));
    }

    [Fact]
    public void SpawnsInTurn_ReuseOneCopy()
    {
        using var h = Load(Scene("TovikFeedbackPoolPFXCustomColor", """, "DespawnTime": 0.1"""));
        SpawnColours(h, 5);
        // Each copy has gone back before the next play, so five spawns need only one object.
        // Counting inactive ones would reveal any extra copies.
        Assert.Single(h.Engine.FindComponents<Tovik_ParticleSystem>(includeInactive: true));
    }
}
