/*
 * Checks that the number keys 1 and 2 play the win and the lose feedback. The scene gives each
 * feedback player its own CountingStep and has Tovik_Cpi_Settings refer to both players; after the
 * taps, Plays reads the two counts.
 */
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Input;
using Springboard.Platform.Scenes;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Capture;

public class CpiSettingsTests
{
    [Theory]
    [InlineData(new[] { Key.Alpha1 }, 1, 0)]
    [InlineData(new[] { Key.Alpha2 }, 0, 1)]
    [InlineData(new[] { Key.Alpha1, Key.Alpha2 }, 1, 0)]
    [InlineData(new[] { Key.Space, Key.X }, 0, 0)]
    public void TheNumberKeys_PlayTheWinOrTheLoseFeedback_AndWinGoesFirst(Key[] keys, int wins, int losses)
    {
        // The scene text names CountingStep by type, so its assembly has to be registered before
        // the load.
        SceneTypes.Register(typeof(CountingStep).Assembly);
        using var h = GameHarness.ForScenes("""
            { "objects": [
                { "id": "win", "name": "Win", "components": [ { "type": "FeedbackPlayer", "Steps": [ { "type": "CountingStep" } ] } ] },
                { "id": "lose", "name": "Lose", "components": [ { "type": "FeedbackPlayer", "Steps": [ { "type": "CountingStep" } ] } ] },
                { "id": "cpi", "name": "Capture", "components": [ { "type": "Tovik_Cpi_Settings", "WinGameFB": { "ref": "win" }, "LoseGameFB": { "ref": "lose" } } ] } ] }
            """).Load(0);
        h.Step();
        // All keys are tapped before the next step and so arrive in one frame, which is how 1 and
        // 2 together show that only the win plays.
        foreach (var key in keys) h.Input.TapKey(key);
        h.Step();
        // A further frame without a tap: a count that stays at 1 shows that one press plays once.
        h.Step();

        Assert.Equal(wins, Plays(h, "Win"));
        Assert.Equal(losses, Plays(h, "Lose"));
    }

    private static int Plays(GameHarness h, string name) =>
        h.FindObject(name).GetComponent<FeedbackPlayer>()!.GetFeedbackOfType<CountingStep>()!.Plays;
}
