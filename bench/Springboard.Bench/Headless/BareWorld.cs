using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Bench.Headless;

/// <summary>
/// A Jitter2 world with a body and shape for each collider of a running scene, placed as the scene
/// has them: what one step costs with nothing of ours around it.
/// </summary>
internal sealed class BareWorld : IDisposable
{
    private readonly World world = new() { Gravity = new JVector(0, -30, 0), SolveMode = SolveMode.Deterministic, SubstepCount = 1 };

    public BareWorld(Engine engine)
    {
        foreach (var collider in engine.FindComponents<Collider>())
        {
            if (Shape(collider) is not { } shape) continue;
            var body = world.CreateRigidBody();
            body.AddShape(shape);
            var p = collider.Transform.Position;
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.Damping = (0, 0);
            var dynamic = collider.GetComponent<Body>() is { isKinematic: false };
            body.MotionType = dynamic ? MotionType.Dynamic : MotionType.Static;
            if (dynamic) body.Velocity = new JVector(0, 8, 0);
        }
    }

    public int Bodies => world.RigidBodies.Count;

    public void Step() => world.Step(0.02f, false);

    public void Dispose() => world.Dispose();

    private static RigidBodyShape? Shape(Collider collider)
    {
        var s = collider.Transform.LossyScale;
        return collider switch
        {
            BoxCollider b => new BoxShape(Math.Max(1e-3f, MathF.Abs(b.size.X * s.X)), Math.Max(1e-3f, MathF.Abs(b.size.Y * s.Y)), Math.Max(1e-3f, MathF.Abs(b.size.Z * s.Z))),
            SphereCollider sp => new SphereShape(Math.Max(1e-3f, sp.radius * MaxAbs(s))),
            CapsuleCollider c => new CapsuleShape(Math.Max(1e-3f, c.radius * MaxAbs(s)), Math.Max(1e-3f, c.height * MaxAbs(s))),
            _ => null,
        };
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
