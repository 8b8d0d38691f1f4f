/*
 * Runs tweens in an empty engine and checks values, completion callbacks and the active count
 * after a known stretch of time. Tweens are started through h.Engine.Tweens on a transform or on a
 * captured local variable, and move only when the harness steps or runs frames. The cases cover
 * punches, delays, paused time, kills, destroyed targets, loops and allocation.
 */
using System.Numerics;
using Springboard.Platform.Tweening;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Tweening;

[Collection(nameof(Springboard.Platform.Tests.Fixtures.AloneCollection))]
public class TweenEngineTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void PunchScale_MovesAwayFromRest_AndIsExactlyAtRestWhenDone()
    {
        using var h = EngineHarness.Empty();
        var obj = h.Engine.CreateObject("Button");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var completed = 0;
        h.Engine.Tweens.PunchScale(obj.Transform, new Vector3(0.1f), 0.2f, 10, 0.6f).OnComplete(() => completed++);

        var seen = new List<float>();
        // Fourteen frames are 0.233 s for a 0.2 s punch. The first one only starts it, which is
        // why seen[0] is still the rest value.
        for (var i = 0; i < 14; i++)
        {
            h.Step();
            seen.Add(obj.Transform.LocalScale.X);
        }

        Assert.Equal(2f, seen[0]);
        Assert.Contains(seen, s => s > 2.05f);
        Assert.Contains(seen, s => s < 1.98f);
        // The push adds at most 0.1, and elasticity 0.6 lets it swing back by at most 0.06. The
        // rest of each bound is slack for rounding.
        Assert.All(seen, s => Assert.InRange(s, 2f - 0.061f, 2.1001f));
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.Equal(1, completed);
        Assert.Equal(0, h.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void FloatTween_ReadsItsStartWhenTheDelayEnds_AndEasesToTheEnd()
    {
        using var h = EngineHarness.Empty();
        var value = 0f;
        var tween = h.Engine.Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        h.Step();
        // Changed during the delay, so the tween must run from 4 to 10. Halfway it then reads 7,
        // where a start captured at creation would give 5.
        value = 4f;
        h.Run(0.5f);
        Assert.Equal(4f, value, 2);
        h.Run(0.5f);
        Assert.Equal(7f, value, 1);
        // The extra 0.05 s carries the tween past its end, where the value must be exactly 10 and
        // not merely near it.
        h.Run(0.55f);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void UnscaledTween_RunsWhileTimeIsPaused_ScaledTweenWaits()
    {
        using var h = EngineHarness.Empty();
        var scaled = 0f;
        var unscaled = 0f;
        h.Engine.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        h.Engine.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaledTime();
        // Set after both tweens are created, so the time scale has to be applied as they run, not
        // when they start.
        h.Engine.Time.TimeScale = 0f;
        h.Run(0.6f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void KillByTarget_StopsOnlyThatTargetsTweens_WhereTheyAre_WithoutCompleting()
    {
        using var h = EngineHarness.Empty();
        var a = h.Engine.CreateObject("A");
        var b = h.Engine.CreateObject("B");
        var owner = new object();
        var value = 0f;
        var completed = 0;
        h.Engine.Tweens.PunchScale(a.Transform, new Vector3(1f), 1f, 2, 1f).OnComplete(() => completed++);
        h.Engine.Tweens.PunchScale(b.Transform, new Vector3(1f), 1f, 2, 1f).OnComplete(() => completed++);
        h.Engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(owner).OnComplete(() => completed++);
        // With vibrato 2 over 1 s the first lobe lasts 0.5 s, so at 0.2 s the scale is clearly
        // away from one and a snap back to rest would show.
        h.Run(0.2f);
        var frozenScale = a.Transform.LocalScale;
        var frozenValue = value;

        Assert.Equal(1, h.Engine.Tweens.Kill(a.Transform));
        // A target can be any object. Here it is only a key that groups tweens for Kill.
        Assert.Equal(1, h.Engine.Tweens.Kill(owner));
        // The count covers tweens still running, so a second kill of the same target finds none.
        Assert.Equal(0, h.Engine.Tweens.Kill(a.Transform));
        h.Run(1.2f);

        Assert.NotEqual(Vector3.One, frozenScale);
        Assert.Equal(frozenScale, a.Transform.LocalScale);
        Assert.Equal(frozenValue, value);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        // Only the punch on b runs to its end. The two killed tweens must not call OnComplete,
        // even after their full time has passed.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void KillAll_StopsEveryTween_AndCompleteJumpsToTheEnd()
    {
        using var h = EngineHarness.Empty();
        float x = 0f, y = 0f;
        var done = 0;
        h.Engine.Tweens.To(() => x, v => x = v, 1f, 1f);
        h.Engine.Tweens.To(() => y, v => y = v, 1f, 1f).SetDelay(5f);
        h.Run(0.3f);
        // The tween on y is still inside its 5 s delay, yet it counts as one of the two killed.
        Assert.Equal(2, h.Engine.Tweens.KillAll());
        h.Run(1f);
        Assert.InRange(x, 0.2f, 0.4f);
        Assert.Equal(0f, y);

        // Completing on kill writes the end value and calls OnComplete at once, with no frame in
        // between.
        h.Engine.Tweens.To(() => y, v => y = v, 3f, 1f).OnComplete(() => done++).Kill(complete: true);
        Assert.Equal(3f, y);
        Assert.Equal(1, done);
    }

    [Fact]
    public void DestroyedTarget_EndsItsTween()
    {
        using var h = EngineHarness.Empty();
        var obj = h.Engine.CreateObject("Gone");
        var tween = h.Engine.Tweens.PunchScale(obj.Transform, new Vector3(1f), 1f);
        h.Step(3);
        obj.Destroy();
        // The tween is checked one frame after the target is destroyed. It must then be inactive
        // without counting as complete.
        h.Step();
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void YoyoLoops_GoBackAndForth_UntilTheirCountIsDone()
    {
        using var h = EngineHarness.Empty();
        var value = 0f;
        h.Engine.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(3, LoopMode.Yoyo);
        h.Step();
        // 0.75 s is one and a half loops of 0.5 s, so the value is halfway back down. Another 0.5
        // s puts it halfway up the third loop, and an odd loop count ends at 1.
        h.Run(0.75f);
        Assert.Equal(0.5f, value, 1);
        h.Run(0.5f);
        Assert.Equal(0.5f, value, 1);
        h.Run(0.5f);
        Assert.Equal(1f, value);
        Assert.Equal(0, h.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void SteadyFrames_WithRunningTweens_AllocateNothing()
    {
        using var h = EngineHarness.Empty();
        var obj = h.Engine.CreateObject("Pulse");
        var value = 0f;
        // A loop count of -1 never runs out, so both tweens are still active after the
        // measurement.
        h.Engine.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutSine);
        h.Engine.Tweens.To(() => obj.Transform.LocalScale, v => obj.Transform.LocalScale = v, new Vector3(2f), 0.3f).SetLoops(-1);
        h.Step(120); // past several loop turns, so first-use paths are behind us
        Assert.Equal(0, ThreadAllocations.LeastDuring(() =>
        {
            // Calls the engine's Frame directly, so the harness's own stepping is not measured.
            // 120 frames are 2 s, which takes in several loop turns of both tweens.
            for (var i = 0; i < 120; i++) h.Engine.Frame(Frame);
        }));
        Assert.Equal(2, h.Engine.Tweens.ActiveCount);
    }
}
