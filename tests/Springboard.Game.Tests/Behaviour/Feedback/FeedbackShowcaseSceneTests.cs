/*
 * Plays the showcase scene of the real game and checks what a viewer would see: texts, particle
 * counts, the cube's material and the diver's face. One test lets the scene's opening cues run.
 * The others clear the cue list before the first step, then tap a key and look at the effect of
 * that key alone.
 */
using Springboard.Game.Feedback;
using Springboard.Platform.Input;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class FeedbackShowcaseSceneTests
{
    private static GameHarness LoadShowcase()
    {
        var h = GameHarness.ForGame();
        var index = h.Engine.Scenes.BuildList.Scenes.ToList().FindIndex(static s => s.EndsWith("feedback-showcase.scene.json", StringComparison.Ordinal));
        // FindIndex gives -1 when no scene matches, so this check also catches a showcase that is
        // absent from the build list.
        Assert.True(index >= 2, "the showcase is in the build list after the loading scene and the level");
        h.Load(index);
        return h;
    }

    private static int LiveParticles(GameHarness h) => h.Engine.FindComponents<ParticleSystem>().Sum(static s => s.particleCount);

    private static string[] ShownTexts(GameHarness h) =>
        [.. h.Engine.FindComponents<WorldText>().Where(static t => t.IsVisible).Select(static t => t.text).Order()];

    [Fact]
    public void TheOpeningCues_PlayTheLandingAndPooledBursts_ThenConfetti_ThenTheMaterialBlend()
    {
        using var h = LoadShowcase();
        // The three groups of steps sample the opening cues one after another: the landing text by
        // step 25, the confetti text by step 105 and the cube's new material by step 185.
        h.Step(25);
        Assert.Equal(["Nice!!"], ShownTexts(h));
        Assert.Equal(2, h.Engine.FindComponents<Tovik_ParticleSystem>().Count);
        h.Step(80);
        Assert.Equal(["WOW!"], ShownTexts(h));
        Assert.True(LiveParticles(h) > 100, $"{LiveParticles(h)} particles");
        h.Step(80);
        Assert.Single(ShownTexts(h));
        Assert.NotEqual("cube", h.FindObject("Palette Cube").GetComponent<MeshRenderer>()!.sharedMaterial!.Name);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(Key.Alpha1, "Take Off!")]
    [InlineData(Key.Alpha2, "WOW!")]
    [InlineData(Key.Alpha3, null)]
    [InlineData(Key.Alpha4, "Nice!!")]
    [InlineData(Key.Alpha5, null)]
    public void EachKey_PlaysItsEffect(Key key, string? text)
    {
        using var h = LoadShowcase();
        // Cues left in the list would add their own texts and particles, and the exact comparison
        // of texts below would fail.
        h.Find<FeedbackShowcase>().Cues.Clear();
        h.Step(2);
        h.Input.TapKey(key);
        h.Step(6);
        Assert.Empty(h.Errors);
        Assert.True(LiveParticles(h) > 10);
        Assert.Equal(text is null ? [] : [text], ShownTexts(h));
    }

    [Fact]
    public void KeySix_BlendsTheCubeToAPaletteColour_AndShowsABigText()
    {
        using var h = LoadShowcase();
        h.Find<FeedbackShowcase>().Cues.Clear();
        h.Step(2);
        h.Input.TapKey(Key.Alpha6);
        // The blend must be over by now, because the cube's colour is looked up among the
        // palette's exact colours and a mixed one would not be found.
        h.Step(60);
        var cube = h.FindObject("Palette Cube").GetComponent<MeshRenderer>()!;
        Assert.Contains(cube.sharedMaterial!.Color, ColorsManager.cm!.MaterialsList.Select(static m => m!.Color));
        Assert.Single(ShownTexts(h));
    }

    [Fact]
    public void TheDiversFace_ReactsToTheWaterEntry_CrankyThenDead()
    {
        using var h = LoadShowcase();
        h.Find<FeedbackShowcase>().Cues.Clear();
        h.Step(2);
        h.Input.TapKey(Key.Alpha3);
        string Face() => string.Join(" ", h.FindObject("Diver").Transform.Children.Where(static c => c.SceneObject.ActiveSelf).Select(static c => c.SceneObject.Name));
        h.Step(2);
        Assert.Equal("e3 m3", Face());
        h.Run(0.7f);
        Assert.Equal("e4 m3", Face());
        // The second look, a second later, shows that Dead stays as the end state and does not
        // give way to Normal.
        h.Run(1f);
        Assert.Equal("e4 m3", Face());
    }
}
