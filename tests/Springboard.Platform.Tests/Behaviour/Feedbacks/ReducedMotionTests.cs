/*
 * Plays the same feedbacks in two engines, one with reduced motion and one without, and compares
 * how far things move. Load builds a scene around the given step and sets the engine's motion
 * flag; Furthest plays it and returns the largest distance from rest. The flag belongs to each
 * engine, so both harnesses can live side by side in one test.
 */
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Feedbacks;

/// <summary>Reduced motion: the camera keeps still and punches swing less, for the same feedbacks.</summary>
public class ReducedMotionTests
{
    private static EngineHarness Load(string steps, bool reduced)
    {
        var h = EngineHarness.ForScenes($$"""
            { "objects": [
                { "id": "player", "name": "Player", "components": [ { "type": "FeedbackPlayer", "Steps": [ {{steps}} ] } ] },
                { "id": "cam", "name": "Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
                { "id": "target", "name": "Target" } ] }
            """);
        h.FrameTime = 0.01f;
        // The flag is set before the scene loads, so components that read it while starting see
        // the right value.
        h.Engine.Motion.Reduced = reduced;
        h.Load(0);
        h.Step();
        return h;
    }

    // Furthest the watched transform gets from where it started, over half a second of play.
    private static float Furthest(EngineHarness h, Func<Vector3> watched)
    {
        // The position or scale is read through a function because a Vector3 is a value: passed
        // directly, it would stay as it was at the call.
        var rest = watched();
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        var furthest = 0f;
        for (var i = 0; i < 50; i++)
        {
            h.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(watched(), rest));
        }
        return furthest;
    }

    [Fact]
    public void CameraShake_StaysStill_WhileMotionIsReduced()
    {
        using var full = Load(""" { "type": "CameraShakeStep", "Amplitude": 0.5, "Duration": 0.4 } """, reduced: false);
        using var reduced = Load(""" { "type": "CameraShakeStep", "Amplitude": 0.5, "Duration": 0.4 } """, reduced: true);

        // The full run is the control. Without it, a shake that never worked would also pass the
        // check for no movement.
        Assert.True(Furthest(full, () => full.FindObject("Camera").Transform.Position) > 0.05f, "the shake does not move the camera at all: the test proves nothing");
        Assert.Equal(0f, Furthest(reduced, () => reduced.FindObject("Camera").Transform.Position));
    }

    [Theory]
    [InlineData(""" { "type": "ScalePunchStep", "Target": { "ref": "target" }, "Duration": 0.3 } """)]
    [InlineData(""" { "type": "SquashAndStretchStep", "SquashAndStretchTarget": { "ref": "target" }, "Duration": 0.3 } """)]
    public void Punches_SwingByTheReducedShare_WhileMotionIsReduced(string step)
    {
        using var full = Load(step, reduced: false);
        using var reduced = Load(step, reduced: true);

        var fullSwing = Furthest(full, () => full.FindObject("Target").Transform.LocalScale);
        var reducedSwing = Furthest(reduced, () => reduced.FindObject("Target").Transform.LocalScale);

        Assert.True(fullSwing > 0.05f, "the punch does not change the scale: the test proves nothing");
        // A reduced punch must still be visible, hence the lower bound. The upper bound adds a
        // tenth of the full swing to the reduced share, since peaks are sampled once a frame.
        Assert.InRange(reducedSwing, 0.01f, fullSwing * (MotionSettings.ReducedPunch + 0.1f));
    }

    [Fact]
    public void PunchTweens_AreSmaller_WhileMotionIsReduced()
    {
        // No steps are needed, as the tweens are made directly.
        using var full = Load(string.Empty, reduced: false);
        using var reduced = Load(string.Empty, reduced: true);

        var fullTween = full.Engine.Tweens.PunchScale(full.FindObject("Target").Transform, Vector3.One, 0.3f);
        var reducedTween = reduced.Engine.Tweens.PunchScale(reduced.FindObject("Target").Transform, Vector3.One, 0.3f);

        // The punch is read from the tween as soon as it is made, so the reduction has to happen
        // at creation and not during playback.
        Assert.Equal(Vector3.One, fullTween.Punch);
        Assert.Equal(Vector3.One * MotionSettings.ReducedPunch, reducedTween.Punch);
    }
}
