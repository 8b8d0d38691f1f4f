/*
 * Pins the order in which the engine calls component hooks, physics steps and routines within a
 * frame, and what happens to that order when objects are destroyed, deactivated or throw.
 * Components write each callback to a list, and the tests compare that list with the expected
 * sequence. Adding an object runs its create and enable hooks at once; start hooks wait for the
 * next step, and then come physics steps, frame hooks, resumed routines and late hooks. Physics
 * advances in steps of 0.02 s and carries unused time into the next frame, so the number of
 * physics entries depends on the frames before.
 */
using Springboard.Platform.Logging;
using Springboard.Platform.Runtime;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Runtime;

public class FrameOrderTests
{
    /// <summary>
    /// Passes through each kind of wait in turn and marks the log as soon as one ends, so the place
    /// of a mark shows where in the loop that wait resumes. The first mark comes before any wait,
    /// which is why it lands directly after the start hook of its own component.
    /// </summary>
    private static IEnumerator<object?> EveryWaitKind(Recorder r)
    {
        r.Mark("routine-begin");
        yield return WaitPhysicsStep.Instance;
        r.Mark("after-physics-step");
        yield return null;
        r.Mark("after-next-frame");
        yield return new WaitSeconds(0.08f);
        r.Mark("after-seconds");
        yield return new WaitRealSeconds(0.01f);
        r.Mark("after-real-seconds");
    }

    [Fact]
    public void TwoFrames_RunHooksPhysicsStepsAndRoutines_InTheLoopOrder()
    {
        using var h = EngineHarness.Empty();
        var log = new List<string>();
        var obj = new SceneObject("a");
        obj.AddComponent(new Recorder { label = "a", sink = log, routine = EveryWaitKind });
        obj.AddComponent(new Recorder { label = "b", sink = log });
        h.Engine.Add(obj);
        // Creation and enabling are done component by component, so a is enabled before b is
        // created.
        Assert.Equal(["a:Create", "a:Enabled", "b:Create", "b:Enabled"], log);
        log.Clear();

        // 0.05 s gives two physics steps, then 0.05 + 0.01 left over gives three.
        h.FrameTime = 0.05f;
        h.Step();
        log.Add("--");
        h.Step();

        string[] expected =
        [
            "a:Start", "a:routine-begin", "b:Start",
            "a:Physics", "b:Physics", "a:after-physics-step",
            "a:Physics", "b:Physics",
            "a:Frame", "b:Frame", "a:after-next-frame",
            "a:Late", "b:Late",
            "--",
            "a:Physics", "b:Physics", "a:Physics", "b:Physics", "a:Physics", "b:Physics",
            "a:Frame", "b:Frame",
            "a:Late", "b:Late",
        ];
        Assert.Equal(expected, log);

        log.Clear();
        // The 0.08 s wait began in the first frame. The second frame brings only 0.05 s more, the
        // third brings 0.10 s, so it ends here.
        h.Step();
        Assert.Contains("a:after-seconds", log);
        Assert.True(log.IndexOf("a:after-seconds") > log.IndexOf("b:Frame"), "waits for seconds resume after the frame hooks");
        h.Step();
        Assert.Contains("a:after-real-seconds", log);
    }

    [Fact]
    public void InheritedAndOwnHooks_AreCalled_InCreationOrder()
    {
        using var h = EngineHarness.Empty();
        var log = new List<string>();
        var obj = new SceneObject("a");
        obj.AddComponent(new LateNoter { sink = log });
        obj.AddComponent(new FrameNoter { sink = log });
        obj.AddComponent(new Recorder { label = "r", sink = log });
        h.Engine.Add(obj);
        // The first step uses up the start hooks; after the clear only the hooks that repeat each
        // frame are left to compare.
        h.Step();
        log.Clear();

        h.FrameTime = 0.02f;
        h.Step();

        // Phases come before components: all three frame hooks run before the first late hook, and
        // creation order counts only within a phase.
        Assert.Equal(["r:Physics", "LateNoter:Frame", "FrameNoter:Frame", "r:Frame", "LateNoter:Late", "r:Late"], log);
    }

    [Fact]
    public void LongFrame_IsClampedToAThirdOfASecond()
    {
        using var h = EngineHarness.Empty();
        var log = new List<string>();
        var obj = new SceneObject("a");
        obj.AddComponent(new Recorder { label = "a", sink = log });
        h.Engine.Add(obj);
        h.FrameTime = 5f;
        h.Step();
        Assert.Equal(1f / 3f, h.Engine.Time.FrameDeltaTime, 5);
        // A third of a second holds 16 whole steps of 0.02 s (0.32 s), where the full 5 s would
        // have asked for 250.
        Assert.Equal(16, log.Count(static l => l == "a:Physics"));
    }

    [Fact]
    public void DestroyedObject_GetsNoFurtherCallback_FromTheMomentOfDestroy()
    {
        using var h = EngineHarness.Empty();
        var log = new List<string>();
        var victim = new SceneObject("victim");
        var killer = new SceneObject("killer");
        var frames = 0;
        // The killer is added first, so in the second frame it destroys the victim after the
        // physics step but before the victim's own frame hook, which must then be skipped.
        killer.AddComponent(new Recorder { label = "killer", sink = log, onFrame = _ => { if (++frames == 2) victim.Destroy(); } });
        victim.AddComponent(new Recorder { label = "victim", sink = log, routine = r => Forever(r) });
        h.Engine.Add(killer);
        h.Engine.Add(victim);
        h.Step();
        log.Clear();
        h.Step();
        // The disable and destroy hooks run inside Destroy itself, so they stand between the
        // killer's frame and late entries. Routine ticks are filtered out here and checked on
        // their own below.
        Assert.Equal(["killer:Physics", "victim:Physics", "killer:Frame", "victim:Disabled", "victim:Destroyed", "killer:Late"], log.Where(static l => !l.Contains("tick")).Take(6));
        Assert.DoesNotContain("victim:Frame", log);
        Assert.DoesNotContain("victim:Late", log);
        Assert.DoesNotContain("victim:tick", log.SkipWhile(static l => l != "victim:Destroyed"));
        Assert.Null(h.FindObjectOrNull("victim"));

        static IEnumerator<object?> Forever(Recorder r)
        {
            while (true)
            {
                r.Mark("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void ExceptionInOneComponent_IsLoggedWithItsStack_AndTheFrameGoesOn()
    {
        using var h = EngineHarness.Empty();
        var log = new List<string>();
        var obj = new SceneObject("a");
        // The thrower comes first, so an exception that escaped it would keep the recorder behind
        // it from being called.
        obj.AddComponent(new Thrower());
        obj.AddComponent(new Recorder { label = "after", sink = log });
        h.Engine.Add(obj);
        h.Step(2);
        Assert.Equal(2, log.Count(static l => l == "after:Frame"));
        var errors = h.LogMessages.Where(static m => m.Kind == LogKind.Exception).ToList();
        // One entry for each of the two frames: a component that throws is still called in the
        // next frame.
        Assert.Equal(2, errors.Count);
        Assert.Contains("NullReferenceException", errors[0].Text);
        Assert.Contains("Thrower", errors[0].Text);
        Assert.Contains("Thrower.OnFrame", errors[0].StackTrace);
    }

    [Fact]
    public void DeactivatingAnObject_DisablesItsComponents_AndStopsItsRoutines()
    {
        using var h = EngineHarness.Empty();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        // The child is linked before the parent is added, so adding the parent brings it into the
        // engine too.
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Recorder { label = "child", sink = log, routine = r => Ticks(r) });
        h.Engine.Add(parent);
        h.Step();
        parent.SetActive(false);
        // Clearing after the deactivation drops what SetActive itself logged, so the three frames
        // that follow must add nothing.
        log.Clear();
        h.Step(3);
        Assert.Empty(log);
        parent.SetActive(true);
        h.Step();
        // The component is enabled again but not started a second time, and the routine stopped by
        // the deactivation does not come back.
        Assert.Equal(["child:Enabled", "child:Physics", "child:Frame", "child:Late"], log.Take(4));
        Assert.DoesNotContain("child:tick", log);

        static IEnumerator<object?> Ticks(Recorder r)
        {
            while (true)
            {
                r.Mark("tick");
                yield return null;
            }
        }
    }

    // Hooks a type overrides, itself or through a base class of its own, are called; the engine skips only the empty ones.
    private abstract class LifeBase : Component
    {
        /// <summary>
        /// Each component has a list of its own, so the hooks of one cannot hide a missing call in
        /// the other.
        /// </summary>
        public List<string> log = [];

        protected override void OnEnabled() => log.Add("Enabled");

        protected override void OnDestroyed() => log.Add("Destroyed");
    }

    private sealed class StartsOnly : LifeBase
    {
        protected override void OnStart() => log.Add("Start");
    }

    private sealed class CreatesAndDisables : LifeBase
    {
        protected override void OnCreate() => log.Add("Create");

        protected override void OnDisabled() => log.Add("Disabled");
    }

    [Fact]
    public void LifeHooks_OverriddenInTheTypeOrABaseOfIt_AreCalled_OnEveryPath()
    {
        using var h = EngineHarness.Empty();
        var obj = new SceneObject("a");
        var starts = obj.AddComponent(new StartsOnly());
        var creates = obj.AddComponent(new CreatesAndDisables());
        h.Engine.Add(obj);
        h.Step();
        obj.SetActive(false);
        obj.SetActive(true);
        obj.Destroy();

        // Switching off and on repeats the enable hook but not the start hook. The type overrides
        // no disable hook, so that call leaves no entry.
        Assert.Equal(["Enabled", "Start", "Enabled", "Destroyed"], starts.log);
        // Destroying an active object disables it first, hence the second Disabled before
        // Destroyed.
        Assert.Equal(["Create", "Enabled", "Disabled", "Enabled", "Disabled", "Destroyed"], creates.log);
    }
}
