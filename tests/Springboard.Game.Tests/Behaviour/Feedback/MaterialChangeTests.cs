/*
 * Covers switching a renderer's material along the colour palette, at once or as a blend, for both
 * a feedback component and a player step. Scene builds either form from the same settings text, so
 * one theory can hold both to the same results. Tests call the FeedbackPlayer, then read the box's
 * shared material for instant switches or its own material for blends. The box starts red, which
 * is also the first entry of the three-colour palette.
 */
using System.Numerics;
using Springboard.Game.Feedback;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class MaterialChangeTests
{
    /// <summary>
    /// The settings text is pasted straight after the TargetRenderer entry, so it must be empty or
    /// begin with a comma. As a step the feedback is written into the player itself; otherwise it
    /// sits on an object named Switcher and the player refers to it.
    /// </summary>
    private static string Scene(string kind, string settings, string colorsInfo = PaletteScenes.ThreeColours, bool asStep = false)
    {
        var feedback = $$"""{ "type": "{{kind}}", "TargetRenderer": { "ref": "box" } {{settings}} }""";
        var player = asStep
            ? $$"""{ "type": "FeedbackPlayer", "Steps": [ {{feedback}} ] }"""
            : """{ "type": "FeedbackPlayer", "Feedbacks": [ { "ref": "feedback" } ] }""";
        var own = asStep ? "" : $$""", { "id": "feedback", "name": "Switcher", "components": [ {{feedback}} ] }""";
        return $$"""
            { {{PaletteScenes.Materials}},
              "objects": [
                {{PaletteScenes.Manager(colorsInfo)}},
                { "id": "box", "name": "Box", "components": [ { "type": "MeshRenderer", "sharedMaterial": "red" } ] },
                { "id": "player", "name": "Player", "components": [ {{player}} ] } {{own}} ] }
            """;
    }

    private static GameHarness Load(string scene)
    {
        PaletteScenes.Register();
        var h = GameHarness.ForScenes(scene);
        h.FrameTime = 0.01f;
        h.Load(0);
        h.Step();
        return h;
    }

    private static Renderer Box(GameHarness h) => h.FindObject("Box").GetComponent<MeshRenderer>()!;

    /// <summary>
    /// No frame runs between a play and the reading of the name, so this only suits switches that
    /// happen inside PlayFeedbacks.
    /// </summary>
    private static string[] Walk(GameHarness h, int plays) =>
        [.. Enumerable.Range(0, plays).Select(_ =>
        {
            h.Find<FeedbackPlayer>("Player").PlayFeedbacks(Vector3.Zero, 1f);
            return Box(h).sharedMaterial!.Name;
        })];

    /// <summary>
    /// Sequential moves on before it applies: from red at index 0 the first play gives green, then
    /// blue, and the third wraps to red. Single stays on red.
    /// </summary>
    [Theory]
    [InlineData("TovikFeedbackColorManagerMaterialChange", false, "Sequential", new[] { "green", "blue", "red", "green" })]
    [InlineData("Step_Tovik_ColorManager_MatChange", true, "Sequential", new[] { "green", "blue", "red", "green" })]
    [InlineData("TovikFeedbackColorManagerMaterialChange", false, "Single", new[] { "red", "red", "red" })]
    public void Plays_WalkThePalettesMaterials(string kind, bool asStep, string method, string[] expected)
    {
        using var h = Load(Scene(kind, $$""", "Method": "{{method}}" """, asStep: asStep));
        Assert.Equal(expected, Walk(h, expected.Length));
        // Same compares references: the component holds the palette's own list and not an equal
        // copy.
        if (!asStep) Assert.Same(ColorsManager.cm!.MaterialsList, h.Find<TovikFeedbackColorManagerMaterialChange>().Materials);
    }

    [Theory]
    [InlineData("TovikFeedbackColorManagerMaterialChange", false)]
    [InlineData("Step_Tovik_ColorManager_MatChange", true)]
    public void SequentialWithoutLoop_HoldsTheLastMaterial_WithoutAnError(string kind, bool asStep)
    {
        using var h = Load(Scene(kind, """, "Method": "Sequential", "Loop": false """, asStep: asStep));
        // Index 2 is the last of three, so the third and fourth plays stay on blue instead of
        // wrapping or running off the list.
        Assert.Equal(["green", "blue", "blue", "blue"], Walk(h, 4));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void RandomWithAlwaysNewMaterial_AlternatesBetweenTwoMaterials()
    {
        using var h = Load(Scene("TovikFeedbackColorManagerMaterialChange", """, "Method": "Random" """,
            PaletteScenes.Entries("debug_JumpUp:red:#FF0000", "debug_Falling:green:#00FF00")));
        var walk = Walk(h, 20);
        // With two materials, a pick that must differ from the last can only alternate, so any
        // equal neighbours among the 20 plays would show a broken rule.
        Assert.All(walk.Zip(walk.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void RandomWithAlwaysNewMaterial_OnOneMaterial_KeepsIt_WithoutDrawingForever()
    {
        // With a single material no draw can differ from the current one. A loop that redraws
        // until it finds a new one would hang this test, so returning at all is part of the
        // result.
        using var h = Load(Scene("TovikFeedbackColorManagerMaterialChange", """, "Method": "Random" """, PaletteScenes.Entries("debug_JumpUp:blue:#0000FF")));
        Assert.Equal(["blue", "blue"], Walk(h, 2));
    }

    [Fact]
    public void AnOwnMaterialList_IsKept_WhenACustomColourIsSet()
    {
        // The palette starts with red, so green, blue, green can only come from the component's
        // own list. The first play again moves on to index 1 before applying.
        using var h = Load(Scene("TovikFeedbackColorManagerMaterialChange", """, "customColorSet": true, "Materials": ["blue", "green"] """));
        Assert.Equal(["green", "blue", "green"], Walk(h, 3));
    }

    [Theory]
    [InlineData("TovikFeedbackColorManagerMaterialChange", false, 0.5f)]
    [InlineData("Step_Tovik_ColorManager_MatChange", true, 0.5f)]
    [InlineData("TovikFeedbackColorManagerMaterialChange", false, 1f)]
    [InlineData("TovikFeedbackColorManagerMaterialChange", false, 0f)]
    public void TheBlend_RunsForItsDuration_AndEndsAtTheCurvesValueAtOne(string kind, bool asStep, float weightAtOne)
    {
        using var h = Load(Scene(kind, """, "InterpolateTransition": true, "TransitionDuration": 1""", asStep: asStep));
        // A curve that holds 0 until its end and jumps to its final weight there.
        var curve = new Curve(new CurveKey(0, 0), new CurveKey(1, weightAtOne, float.PositiveInfinity, 0));
        if (asStep) h.Find<FeedbackPlayer>("Player").GetFeedbackOfType<Step_Tovik_ColorManager_MatChange>()!.TransitionCurve = curve;
        else h.Find<TovikFeedbackColorManagerMaterialChange>().TransitionCurve = curve;
        var own = Box(h).material;
        // Starting from black makes the result easy to read: the target is green, so the final
        // green channel equals the curve's weight. A weight of 0.5 gives (0, 0.5, 0).
        own.Color = Color.Black;
        h.Find<FeedbackPlayer>("Player").PlayFeedbacks(Vector3.Zero, 1f);

        // At 0.95 s the curve still gives 0 and the colour must be untouched. At 1.05 s the blend
        // has ended with the curve's last value, even when that is 0 and the box stays black.
        h.Run(0.95f);
        Assert.Equal(Color.Black, own.Color);
        h.Run(0.1f);
        // The blend has to recolour the material the renderer already owns; swapping in another
        // would leave the colour check below reading a stale object.
        Assert.Same(own, Box(h).material);
        Assert.Equal(new Color(0, weightAtOne, 0), own.Color);
    }

    [Fact]
    public void StoppingThePlayer_StopsTheBlend_WhereItIs()
    {
        // The curve rises in a straight line to only 0.05 over one second. At 0.2 s the weight is
        // about 0.01, enough to lift the green channel over the lower bound of 0.001.
        using var h = Load(Scene("TovikFeedbackColorManagerMaterialChange", """, "InterpolateTransition": true, "TransitionDuration": 1, "TransitionCurve": { "keys": [[0, 0, 0.05, 0.05], [1, 0.05, 0.05, 0.05]] }"""));
        var own = Box(h).material;
        h.Find<FeedbackPlayer>("Player").PlayFeedbacks(Vector3.Zero, 1f);
        h.Run(0.2f);
        h.Find<FeedbackPlayer>("Player").StopFeedbacks();
        var held = own.Color;
        h.Run(1f);
        // Equality after a further second proves that the blend stopped; the range check proves
        // that it had begun.
        Assert.Equal(held, own.Color);
        Assert.InRange(held.G, 0.001f, 0.99f);
    }

    [Theory]
    [InlineData(false, 3f, 0f)]
    [InlineData(true, 3f, 3f)]
    public void Duration_IsTheTransitionOnlyWhenBlending(bool interpolate, float transition, float expected)
    {
        // Without blending the switch is instant, so the duration reads 0 whatever
        // TransitionDuration holds. Setting the duration then has no effect either: 3 stays 3,
        // while with blending it becomes 7.
        var f = new TovikFeedbackColorManagerMaterialChange { InterpolateTransition = interpolate, TransitionDuration = transition };
        Assert.Equal(expected, f.FeedbackDuration);
        f.FeedbackDuration = 7f;
        Assert.Equal(interpolate ? 7f : transition, f.TransitionDuration);
    }

    /// <summary>
    /// The message names the object that owns the feedback. A step has no object of its own, so it
    /// reports its player's.
    /// </summary>
    [Theory]
    [InlineData("TovikFeedbackColorManagerMaterialChange", false, "[ColorManager Material Change on Switcher] The Materials array is empty.")]
    [InlineData("Step_Tovik_ColorManager_MatChange", true, "[ColorManager Material Change on Player] The Materials array is empty.")]
    public void AnEmptyPalette_WritesTheEmptyLine_OnEveryPlay(string kind, bool asStep, string line)
    {
        using var h = Load(Scene(kind, "", "[]", asStep));
        Walk(h, 2);
        // Two plays must give two lines, so the error is not reported just once.
        Assert.Equal([line, line], h.Errors.Select(static e => e.Text));
        Assert.Equal("red", Box(h).sharedMaterial!.Name);
    }

    [Fact]
    public void AnEmptyMaterialEntry_WritesTheNullLine_AndLeavesTheRenderer()
    {
        // The second palette entry has no material, and the first play lands on it. The box must
        // then keep red instead of being given null.
        using var h = Load(Scene("TovikFeedbackColorManagerMaterialChange", "", PaletteScenes.Entries("debug_JumpUp:red:#FF0000", "debug_Falling:-:#00FF00")));
        Walk(h, 1);
        Assert.Equal(["[ColorManager Material Change on Switcher] Attempting to switch to a null material."], h.Errors.Select(static e => e.Text));
        Assert.Equal("red", Box(h).sharedMaterial!.Name);
    }
}
