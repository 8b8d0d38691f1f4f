using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Bench.Headless;

/// <summary>
/// A Jitter2 world holding a copy of what a running scene holds in its own: each Jitter2 body with its
/// motion type, pose and velocity, each shape with its size and its place on the body, trigger shapes
/// kept out of contacts. Its settings are the game's (deterministic, one substep, bodies never sleep,
/// no gravity of Jitter2's own), so one step costs what the game's world asks of Jitter2, with nothing
/// of ours around it.
/// </summary>
internal sealed class BareWorld : IDisposable
{
    private readonly World world = new() { Gravity = JVector.Zero, SolveMode = SolveMode.Deterministic, SubstepCount = 1, AllowDeactivation = false };
    private readonly TriggerFilter triggers = new();

    public BareWorld(Engine engine)
    {
        world.BroadPhaseFilter = triggers;
        var copies = new Dictionary<RigidBody, RigidBody>();
        foreach (var collider in engine.FindComponents<Collider>())
        {
            if (collider.Link is not { Shape: { } shape, Host: { } host } link) continue;
            if (!copies.TryGetValue(host, out var body))
            {
                body = world.CreateRigidBody();
                body.Damping = (0f, 0f);
                body.AffectedByGravity = false;
                body.Position = host.Position;
                body.Orientation = host.Orientation;
                body.MotionType = host.MotionType;
                if (host.MotionType != MotionType.Static)
                {
                    body.Velocity = host.Velocity;
                    body.AngularVelocity = host.AngularVelocity;
                }
                copies.Add(host, body);
            }
            var copy = Copy(shape);
            body.AddShape(copy);
            if (link.IsTrigger) triggers.Add(copy);
            Shapes++;
        }
        Bodies = copies.Count;
    }

    /// <summary>Bodies copied (the scene's bodies and the static hosts of colliders without one).</summary>
    public int Bodies { get; }

    public int Shapes { get; }

    public void Step() => world.Step(0.02f, false);

    public void Dispose() => world.Dispose();

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        TransformedShape placed => new TransformedShape(Copy(placed.OriginalShape), placed.Translation, placed.Transformation),
        _ => throw new NotSupportedException($"The bare world cannot copy a {shape.GetType().Name}."),
    };

    // Triggers never push in the game: their pairs never reach contact generation here either.
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        private readonly HashSet<IDynamicTreeProxy> shapes = [];

        public int Count => shapes.Count;

        public void Add(RigidBodyShape shape) => shapes.Add(shape);

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !shapes.Contains(proxyA) && !shapes.Contains(proxyB);
    }
}
