/*
 * Checks two ways a scene makes sound: a tap on a button and an object becoming active. Each test
 * runs a real engine harness and casts its audio to RecordingAudio, whose list of played sounds is
 * then compared.
 */
using System.Numerics;
using Springboard.Platform.Audio;
using Springboard.Platform.Tests.Behaviour.UI;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Audio;

public class SoundHooksTests
{
    /// <summary>
    /// The centre of the 1080 by 1920 fixture, where the centred button lies.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);

    [Fact]
    public void ButtonClick_PlaysTheClickSound_ButANonInteractableButtonStaysSilent()
    {
        using var ui = new UiFixture(new(1080, 1920));
        var button = ui.Centered("Button", Vector2.Zero, new(300, 150)).AddComponent<Button>();
        var audio = (RecordingAudio)ui.Harness.Engine.Audio;

        ui.Harness.Tap(OnButton);
        Assert.Equal([new PlayedSound("click", 1f, 1f)], audio.Played);

        button.interactable = false;
        ui.Harness.Tap(OnButton);
        Assert.Single(audio.Played);
    }

    [Fact]
    public void PlaySoundOnEnable_PlaysEachTimeItsObjectIsShown()
    {
        using var h = EngineHarness.ForScenes("""
            { "objects": [ { "id": "screen", "name": "Screen", "active": false,
                "components": [ { "type": "PlaySoundOnEnable", "Sound": "fanfare", "Volume": 0.8 } ] } ] }
            """);
        h.Load(0);
        h.Step();
        var audio = (RecordingAudio)h.Engine.Audio;
        var screen = h.FindObject("Screen");
        Assert.Empty(audio.Played);

        screen.SetActive(true);
        h.Step();
        // The object is already active, so this call must add no sound. Only the first show and
        // the off-and-on after it count, which makes 2.
        screen.SetActive(true);
        screen.SetActive(false);
        screen.SetActive(true);

        Assert.Equal(2, audio.CountOf("fanfare"));
        Assert.All(audio.Played, static p => Assert.Equal(0.8f, p.Volume));
    }
}
