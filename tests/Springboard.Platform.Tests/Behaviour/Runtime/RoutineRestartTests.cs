/*
 * Checks that restarting a routine stops the old body, runs the new one under the same handle and
 * wakes whoever waited for the old run. The host component keeps the handle in a field, and each
 * restart passes that field by ref. A body runs up to its first yield inside the start or restart
 * call, and each engine step then takes it one yield further.
 */
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Runtime;

[Collection(nameof(Springboard.Platform.Tests.Fixtures.AloneCollection))]
public class RoutineRestartTests
{
    private sealed class Host : Component
    {
        /// <summary>
        /// A field and not a property, since it is passed by ref.
        /// </summary>
        public Routine? Kept;
    }

    /// <summary>
    /// Steps once so that the host is already started before a test uses it. The caller disposes
    /// the harness.
    /// </summary>
    private static (EngineHarness H, Host Host) Make()
    {
        var h = EngineHarness.Empty();
        var obj = new SceneObject("host");
        var host = obj.AddComponent(new Host());
        h.Engine.Add(obj);
        h.Step();
        return (h, host);
    }

    /// <summary>
    /// Logs one entry a frame, the first at once. It is done only when resumed after its last
    /// entry, so a count of 2 takes two steps to finish.
    /// </summary>
    private static IEnumerator<object?> Count(List<string> log, string name, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            log.Add($"{name}{i}");
            yield return null;
        }
    }

    private static IEnumerator<object?> WaitFor(List<string> log, Routine other)
    {
        yield return other;
        log.Add("waiter woke");
    }

    [Fact]
    public void Restarting_StopsTheRunningBody_AndKeepsTheHandle()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        var first = host.RestartRoutine(ref host.Kept, Count(log, "a", 5));
        h.Step(2);
        var again = host.RestartRoutine(ref host.Kept, Count(log, "b", 2));
        Assert.False(again.IsDone);
        h.Step(4);

        Assert.Same(first, again);
        // The restart call logs a0 and the two steps a1 and a2; the second restart then logs b0 at
        // once, and a3 never comes.
        Assert.Equal(["a0", "a1", "a2", "b0", "b1"], log);
        Assert.True(again.IsDone);
        Assert.Equal(0, h.Engine.Routines.Count);
    }

    [Fact]
    public void ARoutineWaitingForAnother_WakesWhenThatRunIsRestarted_NotOnlyWhenItEnds()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        // With 100 frames to run, neither body can end within the test, so only the restart can
        // wake the waiter.
        var watched = host.RestartRoutine(ref host.Kept, Count(log, "a", 100));
        host.StartRoutine(WaitFor(log, watched));
        h.Step(2);
        Assert.DoesNotContain("waiter woke", log);

        host.RestartRoutine(ref host.Kept, Count(log, "b", 100));
        h.Step();
        Assert.Contains("waiter woke", log);
    }

    [Fact]
    public void ABodyThatRestartsItsOwnRoutine_RunsTheNewBodyFromItsFirstStep()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        IEnumerator<object?> Restarter()
        {
            log.Add("old");
            yield return null;
            host.RestartRoutine(ref host.Kept, Count(log, "new", 2));
            log.Add("old after restart");
            yield return null;
            log.Add("old never");
        }
        host.RestartRoutine(ref host.Kept, Restarter());
        h.Step(4);

        // The new body runs to its first yield inside the restart call, so new0 comes before the
        // old body's next line. The old body goes on to its own next yield and is not resumed
        // after it.
        Assert.Equal(["old", "new0", "old after restart", "new1"], log);
        Assert.True(host.Kept!.IsDone);
    }

    [Fact]
    public void AnEveryFrameBody_RestartedOverAndOver_AllocatesNothing()
    {
        var (h, host) = Make();
        using var _ = h;
        var left = 0;
        var steps = 0;
        // Returning false ends the body, so with left at 3 it is called three times at most. The
        // same body object serves every restart, and no new enumerator is needed.
        var body = new EveryFrame(() =>
        {
            steps++;
            return --left > 0;
        });
        void Play()
        {
            left = 3;
            host.RestartRoutine(ref host.Kept, body);
        }
        // A first round before measuring lets one-time allocations happen outside the count.
        for (var i = 0; i < 20; i++)
        {
            Play();
            // Zero to four steps between plays mean that restarts meet bodies still running as
            // well as finished ones.
            h.Step(i % 5);
        }

        steps = 0;
        var allocated = ThreadAllocations.LeastDuring(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                Play();
                h.Step(i % 5);
            }
        });

        Assert.Equal(0, allocated);
        // Each of the 200 plays makes one to three calls; a lower count would mean that nothing
        // was allocated only because the bodies did not run.
        Assert.InRange(steps, 200, 600);
    }
}
