/*
 * Drives a press and a release through frames of chosen length and records what each physics step
 * reads. Physics runs in steps of 0.02 s, so the frame time decides whether the release frame
 * holds any step at all.
 */
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Runtime;

/// <summary>A release in a frame that runs no physics step still reaches the first step after it, and only that one.</summary>
public class ReleaseForStepTests
{
    private sealed class StepReleaseProbe : Component
    {
        /// <summary>
        /// The frame number is kept with each reading so that the tests can group steps by the
        /// frame they ran in.
        /// </summary>
        public readonly List<(long Frame, bool Released)> Steps = [];

        protected override void OnPhysicsStep() => Steps.Add((Time.FrameCount, Input.GetMouseButtonUpForStep(0)));
    }

    /// <summary>
    /// The caller takes over the harness and must dispose it.
    /// </summary>
    private static (EngineHarness H, StepReleaseProbe Probe) Rig()
    {
        var h = EngineHarness.Empty();
        var obj = new SceneObject("probe");
        var probe = obj.AddComponent(new StepReleaseProbe());
        h.Engine.Add(obj);
        return (h, probe);
    }

    [Fact]
    public void AReleaseInAFrameWithoutAStep_IsReadByTheFirstStepOfTheNextFrameOnly()
    {
        var (h, probe) = Rig();
        using var _ = h;
        h.Press();
        // Two frames of 0.005 s add up to 0.01 s, too little for a step, so both the press and the
        // release fall in frames without one.
        h.FrameTime = 0.005f;
        h.Step();
        h.Release();
        h.Step();
        var releaseFrame = h.Engine.Time.FrameCount;
        Assert.DoesNotContain(probe.Steps, s => s.Frame == releaseFrame);
        h.FrameTime = 0.05f;
        h.Step();
        var next = probe.Steps.Where(s => s.Frame == releaseFrame + 1).Select(static s => s.Released).ToList();
        Assert.True(next.Count >= 2, "the next frame ran several steps");
        // The next frame has 0.01 + 0.05 = 0.06 s to spend, which is three steps: true, false,
        // false.
        Assert.Equal([true, .. Enumerable.Repeat(false, next.Count - 1)], next);
        // Only the reading for steps is carried over; the pointer's own release flag has ended
        // with its frame.
        Assert.False(h.Engine.Input.PointerReleased);
    }

    [Fact]
    public void AReleaseInAFrameWithSteps_IsReadByEveryStepOfThatFrame_AndNotCarriedOn()
    {
        var (h, probe) = Rig();
        using var _ = h;
        h.FrameTime = 0.05f;
        h.Press();
        h.Step();
        h.Release();
        h.Step();
        var frame = h.Engine.Time.FrameCount;
        // Here the release frame has steps of its own, so all of them read it and nothing is left
        // for the next frame.
        Assert.All(probe.Steps.Where(s => s.Frame == frame), static s => Assert.True(s.Released));
        h.Step();
        Assert.All(probe.Steps.Where(s => s.Frame == frame + 1), static s => Assert.False(s.Released));
    }
}
