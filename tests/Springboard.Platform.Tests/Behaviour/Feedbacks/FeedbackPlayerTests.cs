/*
 * Plays feedback steps and feedback components in a small scene and checks their timing, their
 * effect on the scene and their allocations. Load builds the scene from JSON and runs one frame,
 * then a test calls PlayFeedbacks and moves game time on with Run or Step before it looks at the
 * result. Frames last 0.01 s, so the times given to Run are chosen to fall clearly before or after
 * a delay or duration. TimedStep and TimedFeedback record their calls; the other steps are judged
 * by what they do to the target, the camera, the texts or the particles.
 */
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Feedbacks.Steps;
using Springboard.Platform.Rendering;
using Springboard.Platform.Scenes;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Feedbacks;

[Collection(nameof(Springboard.Platform.Tests.Fixtures.AloneCollection))]
public class FeedbackPlayerTests
{
    /// <summary>
    /// Scenes name their components and steps by type name, so the assembly that holds TimedStep
    /// has to be registered before the first scene is loaded.
    /// </summary>
    static FeedbackPlayerTests() => SceneTypes.Register(typeof(TimedStep).Assembly);

    /// <summary>
    /// The steps text is pasted in as properties of the FeedbackPlayer component, so it may hold
    /// "Steps", "Feedbacks" or both. The extra text follows the last object directly and must
    /// therefore begin with a comma. Tests rely on the positions here: player at (0, 1, 0), camera
    /// at (0, 0, -10), target at (0, 2, 0).
    /// </summary>
    private static EngineHarness Load(string steps, string extra = "")
    {
        var h = EngineHarness.ForScenes($$"""
            { "objects": [
                { "id": "player", "name": "Player", "position": [0, 1, 0], "components": [ { "type": "FeedbackPlayer", {{steps}} } ] },
                { "id": "cam", "name": "Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
                { "id": "target", "name": "Target", "position": [0, 2, 0] } {{extra}} ] }
            """);
        h.FrameTime = 0.01f;
        h.Load(0);
        // One frame runs before the test takes over, so the components have started by the time
        // feedbacks are played.
        h.Step();
        return h;
    }

    [Fact]
    public void Delays_RunOnTheirOwnClock_ScaledStepsWaitWhilePaused()
    {
        using var h = Load("""
            "Steps": [ { "type": "TimedStep", "Delay": 0.5 }, { "type": "TimedStep", "Delay": 0.5, "Timing": "Unscaled" }, { "type": "TimedStep" } ]
            """);
        var steps = h.Find<FeedbackPlayer>().Steps.Cast<TimedStep>().ToArray();
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.One, 1f);
        // Time is stopped only after the play, with both delays already waiting: 0.6 s later the
        // unscaled one has passed its 0.5 s, while the scaled one has not moved.
        h.Engine.Time.TimeScale = 0f;
        h.Run(0.6f);
        Assert.Equal([0, 1, 1], steps.Select(static s => s.PlayedAt.Count));
        h.Engine.Time.TimeScale = 1f;
        h.Run(0.52f);
        Assert.Equal([1, 1, 1], steps.Select(static s => s.PlayedAt.Count));
        // The paused 0.6 s must not be part of this time; counted in, it would be about 1.1 s.
        Assert.InRange(steps[0].PlayedAt[0], 0.5f, 0.53f);
        Assert.All(steps, static s => Assert.Equal(Vector3.One, s.PlayedWhere[0]));
    }

    [Fact]
    public void InactiveSteps_AreNotPlayed_AndTheOwnPositionIsTheDefault()
    {
        using var h = Load(""" "Steps": [ { "type": "TimedStep", "Active": false }, { "type": "TimedStep" } ] """);
        h.Find<FeedbackPlayer>().PlayFeedbacks();
        var steps = h.Find<FeedbackPlayer>().Steps.Cast<TimedStep>().ToArray();
        Assert.Empty(steps[0].PlayedAt);
        Assert.Equal([new Vector3(0, 1, 0)], steps[1].PlayedWhere);
        // An inactive step is still initialized, once, like the active one; only its play is left
        // out.
        Assert.All(steps, static s => Assert.Equal(1, s.Initializations));
    }

    [Fact]
    public void Stop_DropsDelayedPlays_AndRunsEveryStopHook()
    {
        using var h = Load("""
            "Steps": [ { "type": "TimedStep", "Delay": 0.3 } ], "Feedbacks": [ { "ref": "other" } ]
            """, """, { "id": "other", "name": "Other", "components": [ { "type": "TimedFeedback", "Delay": 0.3 } ] }""");
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        // Stopping after 0.1 s catches both 0.3 s delays while they wait; the 0.5 s run after it
        // would show a play that was not dropped.
        h.Run(0.1f);
        h.Find<FeedbackPlayer>().StopFeedbacks();
        h.Run(0.5f);
        var step = (TimedStep)h.Find<FeedbackPlayer>().Steps[0];
        var other = h.Find<TimedFeedback>();
        // Both the step and the component on the other object get their stop hook once, although
        // neither had begun to play.
        Assert.Equal((0, 1, 0, 1), (step.PlayedAt.Count, step.Stops, other.PlayedAt.Count, other.Stops));
        Assert.False(h.Find<FeedbackPlayer>().IsPlaying);
    }

    [Fact]
    public void PlaysOverlappingTheirDelay_EachPlayAfterItsOwnDelay_AndStopDropsAllThatWait()
    {
        using var h = Load(""" "Steps": [ { "type": "TimedStep", "Delay": 0.3 } ] """);
        var player = h.Find<FeedbackPlayer>();
        var step = (TimedStep)player.Steps[0];
        // The plays come at 0, 0.1 and 0.2 s and are due at 0.3, 0.4 and 0.5 s. The checks at 0.35
        // and 0.45 s see one and then two of them, and the stop at 0.45 s drops the third. Each
        // play has its own position, which shows which one ran.
        player.PlayFeedbacks(Vector3.Zero, 1f);
        h.Run(0.1f);
        player.PlayFeedbacks(Vector3.One, 1f);
        h.Run(0.1f);
        player.PlayFeedbacks(Vector3.UnitX, 1f);
        h.Run(0.15f);
        Assert.Equal([Vector3.Zero], step.PlayedWhere);
        h.Run(0.1f);
        Assert.Equal([Vector3.Zero, Vector3.One], step.PlayedWhere);

        player.StopFeedbacks();
        h.Run(0.5f);
        Assert.Equal([Vector3.Zero, Vector3.One], step.PlayedWhere);
    }

    [Fact]
    public void APlayerPlayedOverAndOver_AllocatesNothing_OnceItsWaitsExist()
    {
        using var h = Load("""
            "Steps": [
                { "type": "ScalePunchStep", "Target": { "ref": "target" }, "Duration": 0.2 },
                { "type": "SquashAndStretchStep", "SquashAndStretchTarget": { "ref": "target" }, "Duration": 0.3 },
                { "type": "ScalePunchStep", "Delay": 0.15, "Duration": 0.1 } ]
            """);
        var player = h.Find<FeedbackPlayer>();
        void Plays(int count)
        {
            for (var i = 0; i < count; i++)
            {
                player.PlayFeedbacks(Vector3.Zero, 1f);
                // The gaps grow from 1 to 40 frames, 0.01 to 0.4 s, so replays fall inside the
                // delay, inside the effects and after their end.
                h.Step(1 + (i % 40));
            }
        }
        // Sixty plays cover the whole cycle of 40 gaps once before anything is counted.
        Plays(60);
        Assert.Equal(0, ThreadAllocations.During(() => Plays(200)));
        // The last effects need time to end before the rest scale can be expected back.
        h.Run(0.5f);
        Assert.Equal(Vector3.One, h.FindObject("Target").Transform.LocalScale);
    }

    // Each kind's first play in a newly loaded scene: what it needs (routine handles, waits, the camera's
    // shaker) is made while the player starts, so play itself allocates nothing, as in a level just loaded.
    [Theory]
    [InlineData("""{ "type": "ScalePunchStep", "Target": { "ref": "target" }, "Duration": 0.2 }""")]
    [InlineData("""{ "type": "SquashAndStretchStep", "SquashAndStretchTarget": { "ref": "target" }, "Duration": 0.3 }""")]
    [InlineData("""{ "type": "ScalePunchStep", "Target": { "ref": "target" }, "Delay": 0.15, "Duration": 0.1 }""")]
    [InlineData("""{ "type": "ScalePunchStep", "Target": { "ref": "target" }, "Delay": 0.15, "Timing": "Unscaled", "Duration": 0.1 }""")]
    [InlineData("""{ "type": "SetActiveStep", "Target": { "ref": "target" }, "Mode": "Hide", "Duration": 0.2 }""")]
    [InlineData("""{ "type": "CameraShakeStep", "Duration": 0.2 }""")]
    public void AFirstPlayInAFreshScene_AllocatesNothing(string step)
    {
        // Set by each run of Played and checked at the end: it lists what was visible in the
        // frames, so a step that did nothing cannot pass as one that allocated nothing.
        string seen = "";
        long Played()
        {
            using var h = Load($$""" "Steps": [ {{step}} ] """);
            // A fresh world's first physics step sizes its own lists; that is the engine's start, not the play's.
            h.Step(5);
            var target = h.FindObject("Target");
            var player = h.Find<FeedbackPlayer>();
            var log = new System.Text.StringBuilder();
            // Only the play and the frames after it are measured; the lookups and the log text
            // between them allocate on their own and stay outside.
            var bytes = ThreadAllocations.During(() => player.PlayFeedbacks(Vector3.Zero, 1f));
            // Forty frames are 0.4 s, longer than the longest case (0.3 s, or a delay of 0.15 s
            // and 0.1 s of effect), so each effect is also measured as it ends and has to be
            // undone afterwards.
            for (var i = 0; i < 40; i++)
            {
                bytes += ThreadAllocations.During(() => h.Step());
                // A camera without a shaker gives null here, which the comparison turns into
                // false.
                var shaking = h.Find<Camera>().GetComponent<CameraShaker>()?.IsShaking == true;
                log.Append(target.ActiveSelf ? "" : "hidden ").Append(target.Transform.LocalScale != Vector3.One ? "scaled " : "").Append(shaking ? "shaking " : "");
            }
            Assert.True(target.ActiveSelf && target.Transform.LocalScale == Vector3.One);
            seen = log.ToString();
            return bytes;
        }

        // The code paths run once in a scene before, so the count is the fresh scene's own first use.
        Played();
        Assert.Equal(0, ThreadAllocations.Least(Played));
        Assert.NotEqual("", seen);
    }

    [Fact]
    public void FeedbackComponentsOnOtherObjects_AreOwnedAndPlayed_WithTheIntensity()
    {
        using var h = Load(""" "Feedbacks": [ { "ref": "other" } ] """, """, { "id": "other", "name": "Other", "components": [ { "type": "TimedFeedback", "Duration": 2 } ] }""");
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 0.5f);
        var other = h.Find<TimedFeedback>();
        Assert.Same(h.Find<FeedbackPlayer>(), other.Owner);
        Assert.Equal([0.5f], other.Intensities);
        // The player has no steps of its own here, so its total of 2 s comes from the component on
        // the other object.
        Assert.Equal(2f, h.Find<FeedbackPlayer>().TotalDuration);
        Assert.True(h.Find<FeedbackPlayer>().IsPlaying);
    }

    [Fact]
    public void GetFeedbackOfType_FindsTheFirstStepOfTheKind()
    {
        using var h = Load(""" "Steps": [ { "type": "TimedStep" }, { "type": "FloatingTextStep", "Text": "a" }, { "type": "FloatingTextStep", "Text": "b" } ] """);
        Assert.Equal("a", h.Find<FeedbackPlayer>().GetFeedbackOfType<FloatingTextStep>()!.Text);
        Assert.Null(h.Find<FeedbackPlayer>().GetFeedbackOfType<ScalePunchStep>());
    }

    [Fact]
    public void AFloatingText_Rises_ScalesIn_Fades_AndIsReused()
    {
        using var h = Load(""" "Steps": [ { "type": "FloatingTextStep", "Text": "Nice!!", "Lifetime": 1, "RiseDistance": 2, "Size": 1.5 } ] """);
        var step = h.Find<FeedbackPlayer>().GetFeedbackOfType<FloatingTextStep>()!;
        h.Find<FeedbackPlayer>().PlayFeedbacks(new Vector3(0, 5, 0), 1f);
        var text = step.LastShown!;
        var samples = new List<(float Y, float Scale, float Alpha)>();
        foreach (var t in new[] { 0.05f, 0.5f, 0.9f })
        {
            // Runs only the time still missing, so the samples are taken at ages of about 0.05,
            // 0.5 and 0.9 s of a 1 s life: scaling in, fully shown, fading.
            h.Run(t - text.Age);
            samples.Add((text.Transform.Position.Y, text.Transform.LocalScale.X, text.Label.color.A));
        }
        // The text starts from the play height of 5 and rises by 2, so 7 is its ceiling; the 0.001
        // allows for rounding.
        Assert.True(samples[0].Y < samples[1].Y && samples[1].Y < samples[2].Y && samples[2].Y <= 7.001f);
        Assert.True(samples[0].Scale < 1f && MathF.Abs(samples[1].Scale - 1f) < 0.01f);
        Assert.True(samples[1].Alpha == 1f && samples[2].Alpha < 0.5f);
        Assert.Equal(("Nice!!", 1.5f), (text.Label.text, text.Label.size));

        // This takes the age from 0.9 to 1.1 s, past the lifetime, so the next play finds an idle
        // text to use again instead of needing a second one.
        h.Run(0.2f);
        Assert.False(text.IsShowing);
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        Assert.Same(text, step.LastShown);
        Assert.Single(step.Texts);
    }

    [Fact]
    public void AHiddenFloatingText_WaitsThroughASceneLoad_ForTheNextScenesStep_AndAShownOneGoesWithItsScene()
    {
        using var h = Load(""" "Steps": [ { "type": "FloatingTextStep", "Lifetime": 0.2 } ] """);
        // The player is looked up at every call because a scene load replaces it; one kept from
        // before would belong to the old scene.
        FloatingText Play()
        {
            var player = h.Find<FeedbackPlayer>();
            player.PlayFeedbacks(Vector3.Zero, 1f);
            return player.GetFeedbackOfType<FloatingTextStep>()!.LastShown!;
        }
        var first = Play();
        var second = Play();
        // Both texts outlive their 0.2 s and go idle, so the next play shows one of them and
        // leaves the other hidden.
        h.Run(0.3f);
        var shown = Play();
        // Which of the two idle texts is taken does not matter to the test.
        var hidden = shown == first ? second : first;

        h.Engine.Scenes.LoadScene(0);
        h.Step();
        Assert.True(shown.IsDestroyed);
        Assert.False(hidden.IsDestroyed);

        // The step of the newly loaded scene takes over the text that survived. Now that it is
        // shown, the next load destroys it like any other object of its scene.
        Assert.Same(hidden, Play());
        Assert.True(hidden.IsShowing);
        h.Engine.Scenes.LoadScene(0);
        h.Step();
        Assert.True(hidden.IsDestroyed);
    }

    // A process's first level has no idle texts yet: the texts its first plays show were built with it, and
    // each joins the engine only when shown, as one built then would, hooks and all.
    [Fact]
    public void ThreeOverlappingTexts_InAFreshEngine_JoinTheEngineWhenShown_AndAllocateNothing()
    {
        using var h = Load(""" "Steps": [ { "type": "FloatingTextStep", "Lifetime": 0.5 } ] """);
        var player = h.Find<FeedbackPlayer>();
        var step = player.GetFeedbackOfType<FloatingTextStep>()!;
        // Counted before the first play, so the texts built in advance must not be in the engine
        // yet; if they were, the differences below would not be 1, 2, 3.
        var roots = h.Engine.Roots.Count;
        var components = h.Engine.Components.Count;
        // Room for three entries is made here, so that Add does not allocate inside the measured
        // block.
        var joined = new List<int>(3);
        h.Step();

        var allocated = ThreadAllocations.During(() =>
        {
            // Plays at 0, 0.1 and 0.2 s with a life of 0.5 s overlap, so none can reuse another's
            // text. The last one ends at 0.7 s, within the 0.9 s run in all.
            for (var i = 0; i < 3; i++)
            {
                player.PlayFeedbacks(Vector3.Zero, 1f);
                joined.Add(h.Engine.Roots.Count - roots);
                h.Run(0.1f);
            }
            h.Run(0.6f);
        });

        Assert.Equal([1, 2, 3], joined);
        // Three texts bring two components each, and they stay in the engine after the texts are
        // hidden.
        Assert.Equal(components + 6, h.Engine.Components.Count);
        Assert.Equal(3, step.Texts.Count);
        Assert.All(step.Texts, static t => Assert.False(t.IsShowing));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFloatingText_AtItsTarget_IgnoresThePlayPosition()
    {
        using var h = Load(""" "Steps": [ { "type": "FloatingTextStep", "Placement": "TargetTransform", "TargetTransform": { "ref": "target" }, "Offset": [1, 0, 0] } ] """);
        h.Find<FeedbackPlayer>().PlayFeedbacks(new Vector3(9, 9, 9), 1f);
        // The target at (0, 2, 0) plus the offset gives (1, 2, 0). No frame has run since the
        // play, so the text has not risen yet.
        Assert.Equal(new Vector3(1, 2, 0), h.Find<FeedbackPlayer>().GetFeedbackOfType<FloatingTextStep>()!.LastShown!.Transform.Position);
    }

    [Theory]
    [InlineData("SquashAndStretchStep", "SquashAndStretchTarget")]
    [InlineData("ScalePunchStep", "Target")]
    public void ScaleEffects_DeformThenRestoreTheRestScale_EvenWhenReplayed(string kind, string field)
    {
        using var h = Load($$""" "Steps": [ { "type": "{{kind}}", "{{field}}": { "ref": "target" }, "Duration": 0.3 } ] """);
        var target = h.FindObject("Target").Transform;
        // Changed after the load, so an effect that restored the scale written in the scene would
        // end at 1 instead of 2.
        target.LocalScale = new Vector3(2, 2, 2);
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        h.Run(0.05f);
        Assert.NotEqual(new Vector3(2, 2, 2), target.LocalScale);
        // This replay starts while the target is deformed; taking the current scale as the rest
        // scale would leave it deformed for good.
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        h.Run(0.05f);
        Assert.NotEqual(new Vector3(2, 2, 2), target.LocalScale);
        h.Run(0.4f);
        Assert.Equal(new Vector3(2, 2, 2), target.LocalScale);
    }

    [Fact]
    public void SetActive_HidesAndBringsBackAfterItsDuration()
    {
        using var h = Load(""" "Steps": [ { "type": "SetActiveStep", "Target": { "ref": "target" }, "Mode": "Hide", "Duration": 0.2 } ] """);
        var target = h.FindObject("Target");
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        Assert.False(target.ActiveSelf);
        h.Run(0.25f);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void CameraShake_IsCapped_AndLeavesTheCameraWhereItWas()
    {
        using var h = Load(""" "Steps": [ { "type": "CameraShakeStep", "Amplitude": 50, "Duration": 10 } ] """);
        var camera = h.FindObject("Camera").Transform;
        h.Find<FeedbackPlayer>().PlayFeedbacks(Vector3.Zero, 1f);
        var furthest = 0f;
        // A hundred frames are 1 s, a tenth of the duration the step asks for, yet the camera must
        // be back at exactly its old place by then.
        for (var i = 0; i < 100; i++)
        {
            h.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(camera.Position, new Vector3(0, 0, -10)));
        }
        // The lower bound proves that the camera moved at all; the upper one follows MaxAmplitude
        // and not the 50 of the step.
        Assert.InRange(furthest, 0.01f, CameraShaker.MaxAmplitude * 1.3f);
        Assert.Equal(new Vector3(0, 0, -10), camera.Position);
    }

    [Fact]
    public void ParticlesStep_MovesTheSystemToThePlayPosition_AndStartsItsBursts()
    {
        using var h = Load(""" "Steps": [ { "type": "ParticlesPlayStep", "Particles": { "ref": "burst" }, "Offset": [0, 1, 0] } ] """,
            """, { "id": "burst", "name": "Burst", "components": [ { "type": "ParticleSystem", "playOnAwake": false, "bursts": [ { "count": 12 } ] }, { "type": "ParticleSystemRenderer" } ] }""");
        var system = h.Find<ParticleSystem>();
        // Shows that the system stays empty until it is played, so the 12 particles below come
        // from the step.
        h.Step();
        Assert.Equal(0, system.particleCount);
        h.Find<FeedbackPlayer>().PlayFeedbacks(new Vector3(3, 0, 0), 1f);
        h.Step();
        Assert.Equal((12, new Vector3(3, 1, 0)), (system.particleCount, system.Transform.Position));
    }
}
