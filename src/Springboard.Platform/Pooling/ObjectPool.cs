using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.Pooling;

/// <summary>
/// Copies of scene templates kept for reuse, one pool per engine (<see cref="Of"/>). A spawn hands
/// out a waiting copy, reset to the template's state, or builds a new one; a despawn hides the
/// copy and takes it back, at once or after a delay in seconds of game time (checked in the frame
/// hooks). A copy in use belongs to its scene, and a scene load destroys it. A copy waiting in the
/// pool lives through a load when nothing in it points outside itself (no scene object, template or
/// bound event), and serves the next scene's template of the same file entry, so a level loaded
/// again spawns its effects without building them anew. Reusing a copy allocates nothing.
/// </summary>
public sealed class ObjectPool
{
    private static readonly ConditionalWeakTable<Engine, ObjectPool> Pools = [];

    private readonly Engine engine;
    // Keyed by the template's parsed entry, which stays the same object across loads of its file.
    private readonly Dictionary<object, Stack<PooledObject>> free = [];

    // Per entry: whether its copies point only inside themselves (the same for every copy of one entry, so
    // told once, as its first copy is made) and how many copies were made, for the room its stack needs.
    private readonly Dictionary<object, (bool SelfContained, int Copies)> made = [];
    // Room for the delayed returns of a level's effects at once, so the first of them does not grow it.
    private readonly List<PendingReturn> pending = new(32);
    private PoolClock? clock;

    private ObjectPool(Engine engine) => this.engine = engine;

    /// <summary>The pool of an engine, made on first use.</summary>
    public static ObjectPool Of(Engine engine) => Pools.GetValue(engine, static e => new ObjectPool(e));

    /// <summary>Copies built so far; with reuse working it stops growing once enough copies exist.</summary>
    public int CopiesMade { get; private set; }

    /// <summary>Copies waiting in the pool for a template.</summary>
    public int CountWaiting(Template template)
    {
        return free.TryGetValue(template.Content, out var stack) ? CountLive(stack) : 0;
    }

    /// <summary>A copy at the template's own position, rotation and scale, with no parent.</summary>
    public SceneObject Spawn(Template template) => Spawn(template, template.Position, template.Rotation, null);

    /// <summary>A copy at a world position and rotation, under <paramref name="parent"/> when one is given; its local scale is the template's.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        EnsureClock();
        if (TakeWaiting(template) is { } reused)
        {
            var obj = reused.SceneObject;
            obj.LeaveAcrossLoads();
            obj.SceneIndex = engine.Scenes.ActiveBuildIndex;
            reused.Template = template;
            reused.Snapshot.Restore();
            obj.Transform.SetParent(parent, keepWorldPose: false);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            obj.Transform.LocalScale = template.Scale;
            reused.InPool = false;
            reused.Generation++;
            obj.SetActive(true);
            return obj;
        }
        var copy = template.Instantiate(engine, position, rotation, parent);
        var pooled = new PooledObject { Template = template };
        pooled.Snapshot = new PoolSnapshot(copy);
        copy.AddComponent(pooled);
        CopiesMade++;
        MakeRoomFor(pooled);
        return copy;
    }

    /// <summary>The component <typeparamref name="T"/> on the root of a new copy, or null when the template has none.</summary>
    public T? Spawn<T>(Template template) where T : class => Spawn(template).GetComponent<T>();

    /// <summary>
    /// Takes a copy back now: it is hidden and moved to the root. Null is logged and ignored, as is a
    /// copy already back; an object the pool did not make is destroyed, with a log line.
    /// </summary>
    public void Despawn(SceneObject? obj)
    {
        if (obj is null)
        {
            // Routine for a spawner's first refresh, so a plain line rather than a warning.
            engine.Log.Info("Despawn of nothing ignored.");
            return;
        }
        if (obj.IsDestroyed) return;
        if (obj.GetComponent<PooledObject>() is not { } pooled)
        {
            engine.Log.Warning($"'{obj.Name}' did not come from the pool; destroyed instead.");
            obj.Destroy();
            return;
        }
        if (pooled.InPool)
        {
            engine.Log.Warning($"'{obj.Name}' is back in the pool already; despawn ignored.");
            return;
        }
        pooled.InPool = true;
        obj.SetActive(false);
        obj.Transform.SetParent(null, keepWorldPose: false);
        var key = pooled.Template.Content;
        if (made[key].SelfContained) obj.KeepAcrossLoads();
        // Gone after a load destroyed every copy waiting; this copy was in use then.
        if (!free.TryGetValue(key, out var stack)) free[key] = stack = new Stack<PooledObject>(made[key].Copies);
        stack.Push(pooled);
    }

    /// <summary>Takes a copy back after <paramref name="seconds"/> of game time; 0 or less takes it now. A later spawn of the same copy cancels the return.</summary>
    public void Despawn(SceneObject? obj, float seconds)
    {
        if (obj is null || seconds <= 0f || obj.GetComponent<PooledObject>() is not { } pooled)
        {
            Despawn(obj);
            return;
        }
        EnsureClock();
        pending.Add(new PendingReturn(pooled, pooled.Generation, engine.Time.TimeSinceStart + seconds));
    }

    /// <summary>Takes back the copy a component sits on (see <see cref="Despawn(SceneObject?)"/>).</summary>
    public void Despawn(Component? component, float seconds = 0f) => Despawn(component?.SceneObject, seconds);

    internal void ReturnDue(float now)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.Copy.IsDestroyed || p.Copy.Generation != p.Generation || p.Copy.InPool)
            {
                pending.RemoveAt(i);
            }
            else if (now >= p.At)
            {
                pending.RemoveAt(i);
                Despawn(p.Copy.SceneObject);
            }
        }
    }

    internal void ForgetDestroyed()
    {
        // A load destroyed the copies in use, and the waiting ones that point into the old scene: what lives
        // on is what the stacks still hold.
        foreach (var key in made.Keys) CollectionsMarshal.GetValueRefOrNullRef(made, key).Copies = 0;
        List<object>? empty = null;
        foreach (var (template, stack) in free)
        {
            var live = CountLive(stack);
            CollectionsMarshal.GetValueRefOrNullRef(made, template).Copies = live;
            if (live == 0) (empty ??= []).Add(template);
        }
        if (empty is not null)
        {
            foreach (var t in empty) free.Remove(t);
        }
        pending.RemoveAll(static p => p.Copy.IsDestroyed);
    }

    // Taking back a copy then allocates nothing: its stack has room for every copy of its entry, and
    // whether it may wait through loads is known.
    private void MakeRoomFor(PooledObject pooled)
    {
        var key = pooled.Template.Content;
        var copies = made.TryGetValue(key, out var known) ? known.Copies + 1 : 1;
        made[key] = (copies == 1 ? pooled.Snapshot.IsSelfContained() : known.SelfContained, copies);
        if (!free.TryGetValue(key, out var stack)) free[key] = stack = new Stack<PooledObject>(copies);
        stack.EnsureCapacity(copies);
    }

    private static int CountLive(Stack<PooledObject> stack)
    {
        var n = 0;
        foreach (var p in stack)
        {
            if (!p.IsDestroyed) n++;
        }
        return n;
    }

    private PooledObject? TakeWaiting(Template template)
    {
        if (!free.TryGetValue(template.Content, out var stack)) return null;
        while (stack.TryPop(out var p))
        {
            if (!p.IsDestroyed) return p;
        }
        return null;
    }

    private void EnsureClock()
    {
        if (clock is { IsDestroyed: false }) return;
        var obj = engine.CreateObject("Object Pool");
        obj.KeepAcrossLoads();
        clock = obj.AddComponent(new PoolClock { Pool = this });
    }

    private readonly record struct PendingReturn(PooledObject Copy, int Generation, float At);
}
