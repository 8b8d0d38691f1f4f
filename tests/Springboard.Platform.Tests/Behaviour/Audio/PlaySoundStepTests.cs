/*
 * Plays a feedback step loaded from scene JSON and checks what reaches the audio output: volume,
 * pitch, jitter, delay and the handling of an unknown name. Load wraps a fragment of step
 * properties in a one-object scene, the test triggers its FeedbackPlayer, and RecordingAudio keeps
 * each sound played for the assertions, so nothing has to be heard.
 */
using System.Numerics;
using Springboard.Platform.Audio;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Logging;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Audio;

public class PlaySoundStepTests
{
    /// <summary>
    /// One silent sample per name is enough, since only the names matter here. "kaboom" must stay
    /// out of this list, because the last test needs a name the bank does not know.
    /// </summary>
    private static readonly SoundBank Sounds = new([.. new[] { "thunk", "splash", "boing", "ding", "pling" }.Select(static n => (n, (Func<float[]>)(static () => [0f])))]);

    /// <summary>
    /// The fragment is pasted behind the step's type and a comma, so it must hold at least one
    /// property and no comma at its end.
    /// </summary>
    private static EngineHarness Load(string step)
    {
        var h = EngineHarness.ForScenes(Sounds, $$"""
            { "objects": [ { "id": "fb", "name": "FB_Test", "components": [ { "type": "FeedbackPlayer", "Steps": [ { "type": "PlaySoundStep", {{step}} } ] } ] } ] }
            """);
        h.FrameTime = 0.01f;
        h.Load(0);
        h.Step();
        return h;
    }

    private static RecordingAudio Audio(EngineHarness h) => (RecordingAudio)h.Engine.Audio;

    /// <summary>
    /// Intensity adds to the pitch: 0.8 + 0.4 * 0.5 = 1 and 0.8 + 0.4 * 2 = 1.6, while the volume
    /// stays at 1. The last row goes over both limits, so volume 3 is cut to 1 and pitch 9 to the
    /// bank's maximum.
    /// </summary>
    [Theory]
    [InlineData(""" "Sound": "thunk", "Volume": 0.8 """, 1f, 0.8f, 1f)]
    [InlineData(""" "Sound": "boing", "Pitch": 0.8, "PitchFromIntensity": 0.4 """, 0.5f, 1f, 1f)]
    [InlineData(""" "Sound": "boing", "Pitch": 0.8, "PitchFromIntensity": 0.4 """, 2f, 1f, 1.6f)]
    [InlineData(""" "Sound": "splash", "Volume": 3, "Pitch": 9 """, 1f, 1f, SoundBank.MaxPitch)]
    public void Play_SendsTheSound_WithVolumeAndPitchFromTheIntensity(string step, float intensity, float volume, float pitch)
    {
        using var h = Load(step);
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, intensity);
        var played = Assert.Single(Audio(h).Played);
        Assert.Equal(volume, played.Volume, 1e-5f);
        Assert.Equal(pitch, played.Pitch, 1e-5f);
    }

    [Fact]
    public void Jitter_VariesThePitch_WithinItsRange()
    {
        using var h = Load(""" "Sound": "pling", "PitchJitter": 0.1 """);
        for (var i = 0; i < 40; i++) h.Find<FeedbackPlayer>().PlayFeedbacks();
        var pitches = Audio(h).Played.Select(static p => p.Pitch).ToArray();
        Assert.All(pitches, static p => Assert.InRange(p, 0.9f, 1.1f));
        // The range alone would also accept a constant pitch of 1, so more than half of the 40
        // plays must differ.
        Assert.True(pitches.Distinct().Count() > 20, "the jitter does not vary the pitch");
    }

    [Fact]
    public void Delay_HoldsTheSoundBack()
    {
        using var h = Load(""" "Sound": "ding", "Delay": 0.2 """);
        h.Find<FeedbackPlayer>().PlayFeedbacks();
        // At 0.15 s the delay of 0.2 s is still running; the next 0.1 s brings the total to 0.25
        // s.
        h.Run(0.15f);
        Assert.Empty(Audio(h).Played);
        h.Run(0.1f);
        Assert.Equal("ding", Assert.Single(Audio(h).Played).Name);
    }

    [Fact]
    public void UnknownSound_IsReportedOnce_AndStaysSilent()
    {
        using var h = Load(""" "Sound": "kaboom" """);
        var player = h.Find<FeedbackPlayer>();
        // Played twice, so that the single warning proves the step does not repeat it with each
        // play.
        player.PlayFeedbacks();
        player.PlayFeedbacks();
        Assert.Empty(Audio(h).Played);
        var warning = Assert.Single(h.LogMessages, static m => m.Kind == LogKind.Warning);
        Assert.Equal("Feedback 'FB_Test': there is no sound called 'kaboom'; the step stays silent.", warning.Text);
    }
}
