/*
 * Checks that feedbacks played through a FeedbackPlayer command the tween they point at. Load
 * builds one scene from JSON and runs both tweens to about halfway, so a command can move them
 * either way without meeting an end. A test then calls PlayFeedbacks, steps some frames of 0.01 s
 * and compares the position with the one read before. Since a linear tween of 1 s moves by 0.01 of
 * its length in a frame, ten frames are worth 0.1. Positions must be read after Load and before
 * the command, or the differences mean nothing.
 */
using System.Numerics;
using Springboard.Game.Feedback;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Tweening;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class TweenFeedbackTests
{
    // A cube scaling from 1 to 2 and a mover travelling 10 units along z, each over 1 s, linear;
    // a player holding the feedbacks the test gives.
    private static GameHarness Load(string feedbacks, string steps = "", string cubeExtra = "")
    {
        // An empty feedback text leaves the player's list empty too, which lets a test fill only
        // the steps.
        var refs = feedbacks.Length > 0 ? """{ "ref": "feedbacks" }""" : "";
        var h = GameHarness.ForScenes($$"""
            { "objects": [
                { "id": "cube", "name": "Cube", "components": [ { "type": "TweenAnimation", "animationType": "Scale", "endValue": [2, 2, 2], "ease": "Linear" {{cubeExtra}} } ] },
                { "id": "mover", "name": "Mover", "components": [ { "type": "TweenPath", "waypoints": [[0, 0, 10]], "isRelative": true } ] },
                { "id": "feedbacks", "name": "Feedbacks", "components": [ {{feedbacks}} ] },
                { "id": "player", "name": "Player", "components": [ { "type": "FeedbackPlayer", "Feedbacks": [ {{refs}} ], "Steps": [ {{steps}} ] } ] } ] }
            """);
        h.FrameTime = 0.01f;
        h.Load(0);
        // 51 frames of 0.01 s put the cube near position 0.5 and the mover near z = 5.
        h.Step(51);
        return h;
    }

    private static TweenAnimation Cube(GameHarness h) => h.Find<TweenAnimation>();

    /// <summary>
    /// A from of NaN means that the tween carries on from where it stood, while a number is the
    /// position the command jumps to; moved is the signed change over the ten frames that follow.
    /// The last row uses a value outside the named modes, which must act as Play.
    /// </summary>
    [Theory]
    [InlineData(TweenAnimationFeedback.Modes.Play, true, float.NaN, 0.1f)]
    [InlineData(TweenAnimationFeedback.Modes.PlayBackwards, true, float.NaN, -0.1f)]
    [InlineData(TweenAnimationFeedback.Modes.PlayForward, true, float.NaN, 0.1f)]
    [InlineData(TweenAnimationFeedback.Modes.Pause, false, float.NaN, 0f)]
    [InlineData(TweenAnimationFeedback.Modes.TogglePause, false, float.NaN, 0f)]
    [InlineData(TweenAnimationFeedback.Modes.Rewind, false, 0f, 0f)]
    [InlineData(TweenAnimationFeedback.Modes.Restart, true, 0f, 0.1f)]
    [InlineData(TweenAnimationFeedback.Modes.Complete, false, 1f, 0f)]
    [InlineData(TweenAnimationFeedback.Modes.Kill, false, float.NaN, 0f)]
    [InlineData((TweenAnimationFeedback.Modes)9, true, float.NaN, 0.1f)]
    public void EachMode_SendsItsCommandToTheTween(TweenAnimationFeedback.Modes mode, bool playing, float from, float moved)
    {
        // Value 9 has no name to write in the scene, so the scene loads with Play and the field is
        // overwritten before the player runs.
        var named = (int)mode > 8 ? "Play" : mode.ToString();
        using var h = Load($$"""{ "type": "TweenAnimationFeedback", "TargetTweenAnimation": { "ref": "cube" }, "Mode": "{{named}}" }""");
        if ((int)mode > 8) h.Find<TweenAnimationFeedback>().Mode = mode;
        var cube = Cube(h);
        var before = cube.Position;
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        h.Step(10);

        // Restart expects 0 + 0.1 = 0.1, Complete 1 + 0 = 1, and Pause the position it had before.
        // The tolerance of 0.015 is one and a half frames.
        var expected = (float.IsNaN(from) ? before : from) + moved;
        Assert.Equal(playing, cube.IsPlaying);
        Assert.InRange(cube.Position, expected - 0.015f, expected + 0.015f);
        // The cube scales from 1 to 2, so its scale must be 1 plus the position; this proves the
        // command reached the transform and not just the tween's own counter.
        Assert.Equal(1f + Math.Clamp(cube.Position, 0f, 1f), cube.Transform.LocalScale.X, 3);
        Assert.Equal(mode == TweenAnimationFeedback.Modes.Kill, cube.IsKilled);
    }

    [Theory]
    [InlineData("Play", -0.1f)]
    [InlineData("PlayForward", 0.1f)]
    public void AfterAPausedPlayBackwards_PlayGoesOnBackwards_ButPlayForwardTurns(string mode, float moved)
    {
        using var h = Load($$"""{ "type": "TweenAnimationFeedback", "TargetTweenAnimation": { "ref": "cube" }, "Mode": "{{mode}}" }""");
        var cube = Cube(h);
        cube.PlayBackwards();
        h.Step(10);
        cube.Pause();
        // Read after the pause, so the ten frames backwards are left out: from about 0.4, Play
        // goes on to 0.3 and PlayForward returns to 0.5.
        var before = cube.Position;
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        h.Step(10);

        Assert.InRange(cube.Position - before, moved - 0.015f, moved + 0.015f);
    }

    [Fact]
    public void AfterKill_NoCommandMovesTheTween()
    {
        using var h = Load("""{ "type": "TweenAnimationFeedback", "TargetTweenAnimation": { "ref": "cube" }, "Mode": "Kill" }""");
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        // Read right after the kill, with no frame between. A live tween would jump to 0 on
        // Restart, so exact equality shows that both later commands were ignored.
        var held = Cube(h).Position;
        Cube(h).Restart();
        Cube(h).PlayBackwards();
        h.Step(10);
        Assert.Equal(held, Cube(h).Position);
    }

    [Fact]
    public void Restart_IsTheFormThatWaitsTheDelayAgain()
    {
        // The extra text starts with a comma because it is spliced in behind the ease property.
        using var h = Load("""{ "type": "TweenAnimationFeedback", "TargetTweenAnimation": { "ref": "cube" }, "Mode": "Restart" }""", cubeExtra: """, "delay": 0.2 """);
        h.Step(30);
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        // 0.15 s is still inside the 0.2 s delay, so the position stays at 0; after 0.30 s the
        // tween has run for 0.1 s.
        h.Step(15);
        Assert.Equal(0f, Cube(h).Position);
        h.Step(15);
        Assert.InRange(Cube(h).Position, 0.05f, 0.15f);
    }

    [Fact]
    public void StoppingThePlayer_PausesTheAnimation_ButLeavesThePathRunning()
    {
        using var h = Load("""
            { "type": "TweenAnimationFeedback", "TargetTweenAnimation": { "ref": "cube" }, "Mode": "Play" },
            { "type": "TweenPathFeedback", "TargetTweenPath": { "ref": "mover" }, "Mode": "Play" }
            """);
        var path = h.Find<TweenPath>();
        // The scene's single reference brings in just the animation feedback, so the path feedback
        // is added by hand.
        h.Find<FeedbackPlayer>().Feedbacks.Add(h.FindObject("Feedbacks").GetComponent<TweenPathFeedback>()!);
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        h.Find<FeedbackPlayer>().StopFeedbacks();
        var z = path.Transform.Position.Z;
        h.Step(10);
        Assert.False(Cube(h).IsPlaying);
        Assert.True(path.IsPlaying);
        // The mover covers 10 units in 1 s, hence about 1 unit in ten frames.
        Assert.InRange(path.Transform.Position.Z - z, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData("TweenPathFeedback", "Rewind", 0f)]
    [InlineData("TweenPathFeedback", "Complete", 10f)]
    public void ThePathFeedback_SendsTheSameCommandsToThePath(string kind, string mode, float z)
    {
        using var h = Load($$"""{ "type": "{{kind}}", "TargetTweenPath": { "ref": "mover" }, "Mode": "{{mode}}" }""");
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        // A path still running after Rewind would have reached z = 0.5 by now, so the five frames
        // also prove that it is paused.
        h.Step(5);
        Assert.Equal(z, h.FindObject("Mover").Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void TheRestartFeedbacks_RestartOnlyWhileActive(bool active, bool asStep)
    {
        var json = $$"""{ "type": "{{(asStep ? "Step_Tovik_TweenAnim" : "TovikFeedbackTweenAnim")}}", "TweenObj": { "ref": "cube" }, "Active": {{(active ? "true" : "false")}} }""";
        using var h = asStep ? Load("", steps: json) : Load(json);
        var before = Cube(h).Position;
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        h.Step();
        // A restarted tween is at about 0.01 after one frame, while an untouched one is past 0.5.
        Assert.Equal(active, Cube(h).Position < 0.05f);
        // An inactive feedback must leave the tween running forwards, not merely skip the restart.
        Assert.True(Cube(h).Position < 0.05f || Cube(h).Position > before);
    }
}
