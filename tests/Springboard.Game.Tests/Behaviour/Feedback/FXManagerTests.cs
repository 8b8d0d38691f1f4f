/*
 * Checks the effects hub and the text spawner: which player an operation starts, where it plays,
 * which text and colour appear, and which board is squashed. The scene gives the players recording
 * steps, so a test can read back each play's position and intensity. Load creates the scene and
 * runs one frame; the components set the static FXManager.fx and InteractivityManager.im when
 * created, and the tests call through those. Hub operations that cheer also go through the small
 * text player, so both players' records are compared.
 */
using System.Numerics;
using Springboard.Game.Feedback;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Feedbacks.Steps;
using Springboard.Platform.Mathematics;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class FXManagerTests
{
    // The hub at the origin with four recording players; the text spawner with a small player (text at
    // the play position) and a big one (text at its target); a board to squash; a camera.
    private static readonly string Scene = $$"""
        { {{PaletteScenes.Materials}},
          "objects": [
            {{PaletteScenes.Manager(PaletteScenes.ThreeColours)}},
            { "id": "cam", "name": "Camera", "tag": "MainCamera", "position": [1, 2, -10], "components": [ { "type": "Camera" } ] },
            { "id": "launch", "name": "Launch", "components": [ { "type": "FeedbackPlayer", "Steps": [ { "type": "PlayRecordingStep" } ] } ] },
            { "id": "confetti", "name": "Confetti", "components": [ { "type": "FeedbackPlayer", "Steps": [ { "type": "PlayRecordingStep" } ] } ] },
            { "id": "water", "name": "Water", "components": [ { "type": "FeedbackPlayer", "Steps": [ { "type": "PlayRecordingStep" } ] } ] },
            { "id": "landed", "name": "Landed", "components": [ { "type": "FeedbackPlayer", "Steps": [
                { "type": "PlayRecordingStep" },
                { "type": "SquashAndStretchStep", "Duration": 0.5 },
                { "type": "SquashAndStretchStep", "Duration": 0.5 } ] } ] },
            { "id": "small", "name": "SmallText", "components": [ { "type": "FeedbackPlayer", "Steps": [
                { "type": "FloatingTextStep", "Lifetime": 1, "Color": "#FFFFFF" }, { "type": "PlayRecordingStep" } ] } ] },
            { "id": "big", "name": "BigText", "components": [ { "type": "FeedbackPlayer", "Steps": [
                { "type": "FloatingTextStep", "Placement": "TargetTransform", "Lifetime": 1 }, { "type": "PlayRecordingStep" } ] } ] },
            { "id": "anchor", "name": "BigTextAnchor", "position": [0, 20, 0] },
            { "id": "board", "name": "Board", "position": [0, 5, 9] },
            { "id": "hub", "name": "Hub", "components": [
                { "type": "FXManager", "LaunchJump_Fb": { "ref": "launch" }, "CelebrationConfetti_Fb": { "ref": "confetti" },
                  "WaterEntered_fb": { "ref": "water" }, "LandedOnNewBoardFB": { "ref": "landed" } },
                { "type": "InteractivityManager", "FB_SmallText": { "ref": "small" }, "FB_BigText": { "ref": "big" },
                  "BigTextPos": { "ref": "anchor" }, "RandomTexts": ["One", "Two", "Three"] } ] } ] }
        """;

    /// <summary>
    /// The scene must be loaded before fx or im is used, because both refer to components of the
    /// scene created last.
    /// </summary>
    private static GameHarness Load()
    {
        PaletteScenes.Register();
        var h = GameHarness.ForScenes(Scene);
        h.Load(0);
        h.Step();
        return h;
    }

    /// <summary>
    /// Returns the step's own list of plays, so an empty list means that the player was never
    /// started.
    /// </summary>
    private static List<(Vector3 Position, float Intensity)> Plays(GameHarness h, string name) => h.Find<FeedbackPlayer>(name).GetFeedbackOfType<PlayRecordingStep>()!.Plays;

    private static FloatingTextStep TextStep(GameHarness h, string name) => h.Find<FeedbackPlayer>(name).GetFeedbackOfType<FloatingTextStep>()!;

    [Fact]
    public void References_AreSetWhenTheComponentsAreCreated()
    {
        using var h = Load();
        Assert.Same(h.Find<FXManager>(), FXManager.fx);
        Assert.Same(h.Find<InteractivityManager>(), InteractivityManager.im);
    }

    /// <summary>
    /// The last column is the cheer that goes with the effect; null marks the water entry, which
    /// plays its effect without any text.
    /// </summary>
    [Theory]
    [InlineData("Play_LaunchJump", "Launch", "Take Off!")]
    [InlineData("Play_CelebrationConfetti", "Confetti", "WOW!")]
    [InlineData("Play_LandedOnNewBoard", "Landed", "Nice!!")]
    [InlineData("Play_WaterEntered", "Water", null)]
    public void HubOperations_PlayTheirPlayerAtThePosition_AndCheerAboveTheHub(string operation, string player, string? cheer)
    {
        using var h = Load();
        // Moving the hub off the origin separates the two positions: the effect belongs at pos,
        // while the cheer belongs at the hub plus (0, 10, 3), which is (1, 11, 4).
        h.FindObject("Hub").Transform.Position = new Vector3(1, 1, 1);
        var pos = new Vector3(5, 1, 2);
        var fx = FXManager.fx!;
        switch (operation)
        {
            case "Play_LaunchJump": fx.Play_LaunchJump(pos); break;
            case "Play_CelebrationConfetti": fx.Play_CelebrationConfetti(pos); break;
            case "Play_LandedOnNewBoard": fx.Play_LandedOnNewBoard(pos, h.FindObject("Board").Transform); break;
            default: fx.Play_WaterEntered(pos); break;
        }

        // Comparing the whole list also proves that the player ran exactly once, at full
        // intensity.
        Assert.Equal([(pos, 1f)], Plays(h, player));
        var texts = Plays(h, "SmallText");
        var shown = TextStep(h, "SmallText").LastShown;
        if (cheer is null)
        {
            // Both the play record and the last popup are checked, so neither a silent play nor a
            // stray text goes unnoticed.
            Assert.Empty(texts);
            Assert.Null(shown);
        }
        else
        {
            Assert.Equal([(new Vector3(1, 11, 4), 1f)], texts);
            Assert.Equal(cheer, shown!.Label.text);
            Assert.Equal(new Vector3(1, 11, 4), shown.Transform.Position);
        }
    }

    [Fact]
    public void LandedOnNewBoard_SquashesTheBoardJustLandedOn_ThroughTheFirstSquashStep()
    {
        using var h = Load();
        var board = h.FindObject("Board").Transform;
        FXManager.fx!.Play_LandedOnNewBoard(board.Position, board);
        // The player holds two squash steps and just the first receives the landed board; the
        // second must stay without a target.
        var steps = h.Find<FeedbackPlayer>("Landed").Steps.OfType<SquashAndStretchStep>().ToArray();
        Assert.Same(board, steps[0].SquashAndStretchTarget);
        Assert.Null(steps[1].SquashAndStretchTarget);

        // The squash lasts 0.5 s, so at 0.1 s the scale is off its rest value, and at 0.6 s it
        // must be back at exactly one or repeated landings would deform the board.
        h.Run(0.1f);
        Assert.NotEqual(Vector3.One, board.LocalScale);
        h.Run(0.5f);
        Assert.Equal(Vector3.One, board.LocalScale);
    }

    [Fact]
    public void AForcedColour_StaysInForce_ForLaterTextsThatDoNotOverride()
    {
        using var h = Load();
        var im = InteractivityManager.im!;
        var falling = Color.FromHex("#00FF00");
        // Overriding writes the colour into the step itself, not just into this popup, and that is
        // why it outlives the call.
        im.SpawnSmallText("first", Vector3.Zero, true, CMColors.debug_Falling);
        var first = TextStep(h, "SmallText").LastShown!;
        im.SpawnSmallText("second", Vector3.UnitX, false);
        var second = TextStep(h, "SmallText").LastShown!;
        h.Step();

        var step = TextStep(h, "SmallText");
        Assert.True(step.ForceColor);
        // Both ends of the gradient get the same colour and full alpha, so the text keeps one flat
        // colour over its whole life.
        Assert.Equal([falling, falling], step.ColorGradient.ColorKeys.Select(static k => k.Color));
        Assert.Equal([(0f, 1f), (1f, 1f)], step.ColorGradient.AlphaKeys.Select(static k => (k.Time, k.Alpha)));
        // The first text is still within its one-second lifetime, so the second needs an instance
        // of its own and the first stays on screen.
        Assert.NotSame(first, second);
        // Alpha is set to 1 before comparing, so a fade in progress does not affect the colour
        // check.
        Assert.All([first, second], t => Assert.Equal(falling, t.Label.color with { A = 1 }));
    }

    [Fact]
    public void SmallText_WithoutOverride_KeepsTheStepsOwnColour()
    {
        using var h = Load();
        // Leaving out the override argument must behave like passing false: the step is not forced
        // and the white from the scene text shows.
        InteractivityManager.im!.SpawnSmallText("x3", new Vector3(0, 8, 0));
        h.Step();
        Assert.False(TextStep(h, "SmallText").ForceColor);
        Assert.Equal(Color.White, TextStep(h, "SmallText").LastShown!.Label.color);
    }

    [Fact]
    public void BigText_ByDefault_PlaysAtTheOrigin_WithWow_AtItsAnchor()
    {
        using var h = Load();
        // Only the list switch is passed, so the text and the play position are the method's
        // defaults. The play is recorded at the origin, yet the popup stands at (0, 20, 0),
        // because this step places its text at the target transform.
        InteractivityManager.im!.SpawnBigText(false);
        var step = TextStep(h, "BigText");
        Assert.Equal([(Vector3.Zero, 1f)], Plays(h, "BigText"));
        Assert.Equal(("WOW!", "BigTextAnchor"), (step.Text, step.TargetTransform!.SceneObject.Name));
        Assert.Equal(new Vector3(0, 20, 0), step.LastShown!.Transform.Position);
    }

    [Fact]
    public void BigText_FromTheList_IgnoresTheTextArgument_AndDrawsEveryEntry()
    {
        using var h = Load();
        var seen = new HashSet<string>();
        // If the three entries are equally likely, 60 draws miss a given one with a chance of
        // (2/3)^60, about 3 in 100 billion, so the test is stable without a fixed seed.
        for (var i = 0; i < 60; i++)
        {
            InteractivityManager.im!.SpawnBigText(true, "ignored");
            seen.Add(TextStep(h, "BigText").Text);
        }
        // The set is sorted alphabetically, hence Three before Two, and "ignored" would show up
        // here if the argument were used.
        Assert.Equal(["One", "Three", "Two"], seen.Order());
    }

    [Fact]
    public void SetSpawPos_AtDepthZero_ReturnsTheCameraPoint_AndGivesTheAnchorTheMirroredZ()
    {
        using var h = Load();
        var p = InteractivityManager.im!.SetSpawPos();
        // Depth 0 converts to the camera's own position whatever the pixel, so p is the camera's.
        Assert.Equal(new Vector3(1, 2, -10), p);
        // The anchor takes X and Y from the returned point but the opposite sign of Z: -10 becomes
        // 10, so returned point and anchor differ.
        Assert.Equal(new Vector3(1, 2, 10), h.FindObject("BigTextAnchor").Transform.Position);
    }
}
