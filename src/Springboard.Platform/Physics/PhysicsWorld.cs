using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Physics;

/// <summary>
/// The engine's physics world over Jitter2: one thread, deterministic solver, stepped by the frame loop
/// at the fixed step. Bodies and colliders join and leave it on their own as their components are
/// enabled and disabled. Queries may be run from any hook and see the shapes as they stand.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Every layer, for the query masks.</summary>
    public const int AllLayers = -1;

    private readonly Engine engine;
    private readonly World world;
    private readonly List<BodyLink> bodies = [];
    private readonly List<ColliderLink> colliders = [];
    private readonly List<ColliderLink> partners = [];
    private readonly ShapeRegistry registry = new();
    private readonly ColliderPlacement placement;
    private readonly NotificationQueue queue;
    private readonly TriggerScan triggers;
    private readonly CollisionScan collisions;
    private readonly PhysicsQueries queries;
    private int nextColliderId;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        // Gravity and drag are applied by BodyStepper, in the step they belong to. Bodies never sleep,
        // so every step sees them where they are.
        world = new World
        {
            Gravity = Jitter2.LinearMath.JVector.Zero,
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 1,
            AllowDeactivation = false,
            BroadPhaseFilter = registry,
        };
        ContactRoom.Reserve(world);
        ContactWarmUp.OnThisThread();
        placement = new ColliderPlacement(world, registry);
        queue = new NotificationQueue(engine.Log);
        triggers = new TriggerScan(world, registry, queue);
        collisions = new CollisionScan(registry, queue);
        queries = new PhysicsQueries(world, registry);
    }

    /// <summary>World gravity in units per second squared; each scene file sets it. Bodies with <c>useGravity</c> feel it from the next step.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>How far between the last two steps an interpolated body is drawn, from 0 to 1.</summary>
    internal float RenderFraction => engine.Time.FixedStepFraction;

    /// <summary>
    /// All colliders whose shape touches the sphere, in the order the broadphase finds them, added to
    /// <paramref name="results"/> (which is not cleared). Returns how many were added. A radius of 0 or
    /// less, or a non-finite input, finds nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        Sync();
        return queries.OverlapSphere(center, radius, results, layerMask, includeTriggers);
    }

    /// <summary>As the other overload, into a new list.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, includeTriggers);
        return results;
    }

    /// <summary>
    /// The first collider a ray meets within <paramref name="maxDistance"/>. The direction need not be unit
    /// length; a zero or non-finite one hits nothing. A ray that starts inside a collider hits it at
    /// distance 0 with a zero normal, so pass the caster's own body as <paramref name="ignore"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true, Body? ignore = null)
    {
        Sync();
        return queries.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers, ignore);
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets when swept from <paramref name="origin"/>.
    /// The hit's distance is how far the centre travelled, its point lies on the collider hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true, Body? ignore = null)
    {
        Sync();
        return queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers, ignore);
    }

    /// <summary>Frees the Jitter2 world; the engine does it when it goes away.</summary>
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Advances the world by one fixed step: shapes follow their objects, each body gets its pending
    /// additions, gravity and drag, Jitter2 integrates and solves contacts, transforms take the new poses,
    /// and the trigger and collision changes are queued for <see cref="DispatchNotifications"/>.
    /// </summary>
    internal void Step(float dt)
    {
        Sync();
        var gravity = Gravity;
        foreach (var body in bodies)
        {
            BodyStepper.Prepare(body, dt, gravity);
            if (!BodyStepper.IsSound(body)) Freeze(body);
        }
        world.Step(dt, false);
        foreach (var body in bodies)
        {
            if (!BodyStepper.IsSound(body)) Freeze(body);
            BodyStepper.Finish(body);
        }
        collisions.Run(bodies);
        triggers.Run(bodies);
    }

    // A body whose pose or velocity is no longer a usable number would take the solver (and every body
    // touching it) down with it, step after step: it stays where it last was, and says so once.
    private void Freeze(BodyLink link)
    {
        BodyStepper.Freeze(link);
        engine.Log.Warning($"The body of '{link.Body.SceneObject.Name}' got a position, rotation or velocity that is not a usable number; it is frozen where it last was.");
    }

    /// <summary>Delivers the trigger and collision begin/end notifications found by the last step.</summary>
    internal void DispatchNotifications() => queue.Dispatch();

    internal void Register(Body body)
    {
        if (body.Link is not null) return;
        var rigid = world.CreateRigidBody();
        ContactRoom.Reserve(rigid);
        rigid.Damping = (0f, 0f);
        rigid.AffectedByGravity = false;
        rigid.Position = body.Transform.Position.ToJitter();
        rigid.Orientation = body.Transform.Rotation.ToJitter();
        rigid.Tag = body;
        var link = new BodyLink(body, rigid, this) { WrittenVersion = body.Transform.Version };
        link.ResetPoses(body.Transform.Position, body.Transform.Rotation);
        if (body.isKinematic)
        {
            rigid.MotionType = MotionType.Kinematic;
        }
        else
        {
            link.Velocity = body.VelocityWritten;
            link.AngularVelocity = body.AngularVelocityWritten;
        }
        body.Link = link;
        bodies.Add(link);
        placement.OwnersDirty = true;
    }

    internal void Unregister(Body body)
    {
        if (body.Link is not { } link) return;
        if (link.IsDynamic)
        {
            body.VelocityWritten = link.Velocity;
            body.AngularVelocityWritten = link.AngularVelocity;
        }
        foreach (var c in link.Colliders) placement.Forget(c);
        link.Colliders.Clear();
        world.Remove(link.Rigid);
        bodies.Remove(link);
        body.Link = null;
        if (body.Transform.RenderPose == body) body.Transform.RenderPose = null;
        placement.OwnersDirty = true;
    }

    internal void Register(Collider collider)
    {
        if (collider.Link is not null) return;
        var link = new ColliderLink(collider, nextColliderId++);
        collider.Link = link;
        colliders.Add(link);
    }

    /// <summary>
    /// Takes a collider out: its own pending notes are dropped, and each partner it was touching gets its
    /// end at the next delivery (unless the partner's begin was never delivered).
    /// </summary>
    internal void Unregister(Collider collider)
    {
        if (collider.Link is not { } link) return;
        placement.Detach(link);
        colliders.Remove(link);
        collider.Link = null;
        queue.CancelReceiver(collider);
        EndPairs(link, triggers.Pairs, trigger: true);
        EndPairs(link, collisions.Pairs, trigger: false);
    }

    private void EndPairs(ColliderLink gone, PairTracker pairs, bool trigger)
    {
        partners.Clear();
        pairs.Drop(gone, partners);
        foreach (var partner in partners)
        {
            if (partner.Collider.Link is null || queue.CancelPendingBegin(partner.Collider, gone.Collider, trigger)) continue;
            if (trigger) queue.Add(NoteKind.TriggerEnd, partner.Collider, gone.Collider);
            else queue.Add(NoteKind.CollisionEnd, partner.Collider, gone.Collider, queue.Contact(partner.Collider, gone.Collider));
        }
    }

    /// <summary>
    /// Gives every collider its shape as it stands now (a new one is built, a moved one follows) and every body
    /// its settings (motion, mass, friction): Jitter2 allocates as a body's first settings go in, and a load's
    /// frame may run no step, leaving that to the first step of play.
    /// </summary>
    internal void SyncShapes()
    {
        Sync();
        foreach (var body in bodies)
        {
            if (!body.Frozen) BodyStepper.ApplySettings(body);
        }
    }

    private void Sync() => placement.SyncAll(colliders);
}
