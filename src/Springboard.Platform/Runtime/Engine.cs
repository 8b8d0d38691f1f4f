using System.Numerics;
using Springboard.Platform.Analytics;
using Springboard.Platform.Audio;
using Springboard.Platform.Input;
using Springboard.Platform.Logging;
using Springboard.Platform.Physics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;
using Springboard.Platform.Tweening;
using Springboard.Platform.UI;
using Springboard.Platform.VirtualCameras;

namespace Springboard.Platform.Runtime;

/// <summary>
/// One running game: the objects of the active scene and those kept across loads, the clock,
/// input, physics, routines and the services scenes use. Single-threaded: the one worker, building
/// the next copy of a scene, touches nothing the engine holds until a load swaps that copy in.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<Component> components = [];
    private readonly List<SceneObject> roots = [];
    private readonly List<(SceneObject Obj, float At)> delayedDestroys = [];
    private readonly List<Component> starting = [];
    private readonly ComponentIndex index = new();

    // Most components override no step hook: each phase walks only those that override its hook, in
    // creation order, rebuilt from the full list after components come or go.
    private readonly HookedComponents[] hooked = [new(StepHooks.PhysicsStep), new(StepHooks.Frame), new(StepHooks.LateFrame), new(StepHooks.DrawGizmos)];
    private int componentsVersion;
    private readonly IInputSource inputSource;
    private float accumulator;
    private bool anyDestroyed;

    public Engine(EngineServices services)
    {
        Services = services;
        inputSource = services.InputSource;
        Log = services.Log;
        Settings = services.Settings;
        Analytics = services.Analytics;
        Audio = services.Audio;
        Sounds = services.Sounds;
        Random = new RandomSource(services.Seed);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Cameras = new VirtualCameraSystem(this);
        Scenes = new SceneManager(this, services.BuildList);
    }

    /// <summary>The engine whose frame is running on this thread, for static helpers that have no component at hand.</summary>
    public static Engine? Current
    {
        get => current;
        private set => current = value;
    }

    // One per thread: engines stepped side by side on other threads (tests, a scene built ahead) never see each other.
    [ThreadStatic]
    private static Engine? current;

    public EngineServices Services { get; }
    public Time Time { get; } = new();
    public InputState Input { get; } = new();
    public DevLog Log { get; }
    public IStoredSettings Settings { get; }
    public IAnalytics Analytics { get; }
    public IAudio Audio { get; }

    /// <summary>The sounds <see cref="Audio"/> can play, by name.</summary>
    public SoundBank Sounds { get; }
    public RandomSource Random { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public VirtualCameraSystem Cameras { get; }
    public SceneManager Scenes { get; }

    /// <summary>Reduced motion for players who want it: no camera shake, softer punches.</summary>
    public MotionSettings Motion { get; } = new();

    /// <summary>World markers of this frame (boxes, spheres, lines, labels), drawn only while enabled.</summary>
    public Gizmos Gizmos { get; } = new();

    /// <summary>Immediate-mode text drawn over everything this frame.</summary>
    public ImmediateGui Gui { get; } = new();

    /// <summary>Developer and recording modes (diagnostics overlay, capture); shared with the host.</summary>
    public DeveloperModes Modes => Services.Modes;

    /// <summary>Size of the drawing surface in pixels this frame.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540, 960);

    /// <summary>Root objects, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Changes whenever a component joins or leaves <see cref="Components"/>, for lists kept from it.</summary>
    internal int ComponentsVersion => componentsVersion;

    /// <summary>
    /// Runs one frame, in this order:
    /// 1. dt = real frame time clamped to 1/3 s, times the time scale;
    /// 2. input is sampled once for the whole frame;
    /// 3. a scene load asked for during the last frame happens (creation and enable hooks in file order, then the scene-loaded notification);
    /// 4. components not started yet get their start hook (after a load, its colliders then take their physics shapes);
    /// 5. physics steps of 0.02 s while the accumulator allows: physics-step hooks, the physics world's step,
    ///    trigger and collision notifications, routines waiting for the end of the step;
    /// 6. frame hooks, then routines waiting for the next frame or for seconds;
    /// 7. late frame hooks, tweens, virtual cameras, and the world-marker hooks while markers are on;
    /// 8. objects destroyed this frame are released (the host draws afterwards); after a load's frame the
    ///    next copy of that scene starts building on a worker thread.
    /// </summary>
    public void Frame(float realDeltaTime)
    {
        Current = this;
        Time.BeginFrame(realDeltaTime);
        ScreenSize = Services.ScreenSize();
        Gizmos.BeginFrame(Modes.Diagnostics);
        Gui.Clear();

        inputSource.Sample(Input, Time);

        var loaded = Scenes.PerformPendingLoad();

        StartPending();
        // A loaded scene's colliders get their physics shapes in the load's frame, not in the first step of play.
        if (loaded) Physics.SyncShapes();

        accumulator += Time.FrameDeltaTime;
        while (accumulator >= Time.FixedStep - 1e-6f)
        {
            accumulator -= Time.FixedStep;
            PhysicsStep();
        }
        Time.FixedStepFraction = Math.Clamp(accumulator / Time.FixedStep, 0f, 1f);

        StartPending();
        Time.InPhysicsStep = false;
        RunPhase(Phase.Frame);
        ProcessDelayedDestroys();
        Routines.ResumeAfterFrame();

        RunPhase(Phase.LateFrame);
        Tweens.Update();
        Cameras.Update();
        if (Gizmos.Enabled) RunPhase(Phase.DrawGizmos);

        ReleaseDestroyed();
        Scenes.AfterFrame();
    }

    /// <summary>Frees what the engine holds outside managed memory (the physics world). The engine must not run afterwards.</summary>
    public void Dispose()
    {
        Scenes.WaitForPreparation();
        Physics.Dispose();
    }

    /// <summary>Adds a root object (and everything below it) to the running game.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Engine is not null) throw new InvalidOperationException($"'{root.Name}' is in an engine already.");
        if (root.Transform.Parent is not null) throw new InvalidOperationException($"'{root.Name}' is not a root object.");
        roots.Add(root);
        Attach(root);
        return root;
    }

    /// <summary>
    /// Adds the roots of a loaded scene: every object is in the engine (and can be found) before
    /// the first creation hook runs; then hooks run in file order.
    /// </summary>
    internal void AddScene(IReadOnlyList<SceneObject> sceneRoots)
    {
        index.Reserve();
        foreach (var root in sceneRoots)
        {
            roots.Add(root);
            AttachTree(root);
        }
        // Room for what play adds to the level (pooled copies, texts), so the first of them do not grow the lists.
        roots.EnsureCapacity(roots.Count + RoomForPlay);
        components.EnsureCapacity(components.Count + (4 * RoomForPlay));
        foreach (var h in hooked) h.Reserve(components, RoomForPlay);
        foreach (var root in sceneRoots)
        {
            if (root.ActiveInHierarchy) Activate(root);
        }
        starting.EnsureCapacity(starting.Count + RoomForPlay);
    }

    private const int RoomForPlay = 64;

    /// <summary>A new, empty object, live at once, optionally under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is null)
        {
            return Add(obj);
        }
        obj.Transform.SetParent(parent, keepWorldPose: false);
        Attach(obj);
        return obj;
    }

    /// <summary>Live root objects whose name matches, first found.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            if (!r.IsDestroyed && r.Name == name) return r;
        }
        return null;
    }

    /// <summary>
    /// The first live component of a type, in creation order. It walks the type's kept list once one was made
    /// (by <see cref="FindComponents{T}"/>); else every component, so a first search in play allocates nothing.
    /// </summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in index.TryGet(typeof(T), out var kept) ? kept : components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) return t;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in index.Of(typeof(T), components))
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) list.Add(t);
        }
        return list;
    }

    /// <summary>The components of a type (or derived from it), in creation order, destroyed ones included until the end of their frame.</summary>
    internal List<Component> ComponentsOf(Type type) => index.Of(type, components);

    internal void Attach(SceneObject obj)
    {
        AttachTree(obj);
        if (obj.ActiveInHierarchy) Activate(obj);
    }

    private void AttachTree(SceneObject obj)
    {
        obj.Engine = this;
        var own = obj.ComponentList;
        for (var i = 0; i < own.Count; i++)
        {
            components.Add(own[i]);
            index.Joined(own[i]);
        }
        componentsVersion++;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) AttachTree(children[i].SceneObject);
    }

    internal void RegisterComponent(Component c)
    {
        components.Add(c);
        index.Joined(c);
        componentsVersion++;
        if (c.SceneObject.ActiveInHierarchy) Wake(c);
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        if (obj.Engine != this) return;
        if (active)
        {
            Activate(obj);
        }
        else
        {
            Deactivate(obj);
        }
    }

    internal void OnReparented(SceneObject obj)
    {
        var isRoot = obj.Transform.Parent is null;
        var listed = roots.Contains(obj);
        if (isRoot && !listed) roots.Add(obj);
        else if (!isRoot && listed) roots.Remove(obj);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.Created || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) CallEnabled(c);
        else CallDisabled(c);
    }

    internal void DestroyObject(SceneObject obj)
    {
        var wasActive = obj.ActiveInHierarchy;
        Teardown(obj, wasActive);
        obj.Transform.DetachFromParent();
        anyDestroyed = true;
    }

    internal void DestroyLater(SceneObject obj, float seconds) => delayedDestroys.Add((obj, Time.TimeSinceStart + seconds));

    private void Teardown(SceneObject obj, bool active)
    {
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Teardown(children[i].SceneObject, active && children[i].SceneObject.ActiveSelf);
        Routines.StopAllOn(obj);
        var own = obj.ComponentList;
        for (var i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (c.IsDestroyed) continue;
            if (active && c.EnabledHookCalled) CallDisabled(c);
            c.IsDestroyed = true;
            if (c.Created) Invoke(c, Phase.Destroyed);
            else if (c is IPreparedOnBuild prepared) prepared.Discarded();
        }
        obj.MarkDestroyed();
    }

    private void Activate(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var own = obj.ComponentList;
        for (var i = 0; i < own.Count; i++) Wake(own[i]);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Activate(children[i].SceneObject);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed || c.SceneObject.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, Phase.Create);
            if (c.IsDestroyed) return;
        }
        if (c.Enabled && !c.EnabledHookCalled) CallEnabled(c);
    }

    private void Deactivate(SceneObject obj)
    {
        Routines.StopAllOn(obj);
        var own = obj.ComponentList;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i].EnabledHookCalled && !own[i].IsDestroyed) CallDisabled(own[i]);
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf) Deactivate(children[i].SceneObject);
        }
    }

    private void CallEnabled(Component c)
    {
        c.EnabledHookCalled = true;
        if (!c.Started) starting.Add(c);
        Invoke(c, Phase.Enabled);
    }

    private void CallDisabled(Component c)
    {
        c.EnabledHookCalled = false;
        Invoke(c, Phase.Disabled);
    }

    private void StartPending()
    {
        if (starting.Count == 0) return;
        for (var i = 0; i < starting.Count; i++)
        {
            var c = starting[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Invoke(c, Phase.Start);
        }
        // A loop, not RemoveAll with a lambda: its delegate would be made in the first frame of a process.
        var kept = 0;
        for (var i = 0; i < starting.Count; i++)
        {
            if (!starting[i].Started && !starting[i].IsDestroyed) starting[kept++] = starting[i];
        }
        starting.RemoveRange(kept, starting.Count - kept);
    }

    private void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        RunPhase(Phase.PhysicsStep);
        Physics.Step(Time.FixedStep);
        Input.PhysicsStepRan();
        Time.AdvanceFixed();
        Physics.DispatchNotifications();
        Time.InPhysicsStep = false;
        Routines.ResumeAfterPhysicsStep();
    }

    private void RunPhase(Phase phase)
    {
        var list = hooked[phase switch
        {
            Phase.PhysicsStep => 0,
            Phase.Frame => 1,
            Phase.LateFrame => 2,
            _ => 3,
        }];
        // Components added while the phase runs wait for the next phase, as they always have.
        var items = list.Current(components, componentsVersion);
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, phase);
        }
    }

    private void Invoke(Component c, Phase phase)
    {
        // A load runs a creation, enable, start, disable and destroy hook for each of hundreds of components; most override few.
        if ((c.Hooks & HookOf[(int)phase]) == 0) return;
        try
        {
            switch (phase)
            {
                case Phase.Create: c.CallCreate(); break;
                case Phase.Enabled: c.CallEnabled(); break;
                case Phase.Start: c.CallStart(); break;
                case Phase.PhysicsStep: c.CallPhysicsStep(); break;
                case Phase.Frame: c.CallFrame(); break;
                case Phase.LateFrame: c.CallLateFrame(); break;
                case Phase.DrawGizmos: c.CallDrawGizmos(); break;
                case Phase.Disabled: c.CallDisabled(); break;
                case Phase.Destroyed: c.CallDestroyed(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, c);
        }
    }

    private void ProcessDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedDestroys[i];
            if (obj.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (Time.TimeSinceStart >= at)
            {
                delayedDestroys.RemoveAt(i);
                obj.Destroy();
            }
        }
    }

    /// <summary>Destroys every root not kept across loads; used by scene loads.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var r in roots)
        {
            if (!r.IsDestroyed && !r.KeptAcrossLoads) r.Destroy();
        }
    }

    private void ReleaseDestroyed()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        DestroyedRemoval.From(components);
        index.Released();
        componentsVersion++;
        foreach (var r in roots)
        {
            if (r.IsDestroyed) Release(r);
        }
        roots.RemoveAll(static r => r.IsDestroyed);
    }

    private static void Release(SceneObject obj)
    {
        obj.Engine = null;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Release(children[i].SceneObject);
    }

    // The components that override one step hook, in creation order, as of a version of the full list.
    private sealed class HookedComponents(StepHooks hook)
    {
        private readonly List<Component> items = [];
        private int version = -1;

        public List<Component> Current(List<Component> all, int allVersion)
        {
            if (version == allVersion) return items;
            items.Clear();
            foreach (var c in all)
            {
                if ((c.Hooks & hook) != 0) items.Add(c);
            }
            version = allVersion;
            return items;
        }

        /// <summary>Makes room for the components of <paramref name="all"/> with the hook, and <paramref name="room"/> more.</summary>
        public void Reserve(List<Component> all, int room)
        {
            var n = room;
            foreach (var c in all)
            {
                if ((c.Hooks & hook) != 0) n++;
            }
            items.EnsureCapacity(n);
        }
    }

    // The hook of each phase, in the order of Phase.
    private static readonly StepHooks[] HookOf =
    [
        StepHooks.Create, StepHooks.Enabled, StepHooks.Start, StepHooks.PhysicsStep, StepHooks.Frame,
        StepHooks.LateFrame, StepHooks.DrawGizmos, StepHooks.Disabled, StepHooks.Destroyed,
    ];

    private enum Phase
    {
        Create,
        Enabled,
        Start,
        PhysicsStep,
        Frame,
        LateFrame,
        DrawGizmos,
        Disabled,
        Destroyed,
    }
}
