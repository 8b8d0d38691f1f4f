using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Deform;

/// <summary>
/// Places a visual under a moving body (its parent): while the body rests just above one of the
/// given planks, the visual sinks and slides with the bent plank under it; a sudden jump of the body
/// (a teleport, not explained by its velocity) is eased out instead of shown. Runs in the late
/// frame hook, after the frame's physics and game logic.
/// </summary>
public sealed class PlankRider : Component
{
    /// <summary>The planks this visual can ride.</summary>
    public List<BendModifier> planks = [];

    /// <summary>Height above a plank's top face (in the plank's local units) within which the body counts as standing on it.</summary>
    public float reach = 0.8f;

    /// <summary>How fast, per second, the ride offset follows a change of plank (leaving, landing); large values follow at once.</summary>
    public float rideEase = 14f;

    /// <summary>Distance in world units by which a body's move per frame must exceed what its velocity explains to count as a jump.</summary>
    public float jumpThreshold = 1.5f;

    /// <summary>How fast, per second, an eased-out jump closes.</summary>
    public float jumpEase = 10f;

    private Body? body;
    private Vector3 restLocal;
    private Vector3 ride;
    private Vector3 jump;
    private Vector3 lastBodyPosition;
    private bool hasLast;

    /// <summary>The offset from riding a plank applied this frame, in world units.</summary>
    public Vector3 RideOffset => ride;

    /// <summary>The remaining eased-out jump, in world units.</summary>
    public Vector3 JumpOffset => jump;

    protected override void OnCreate()
    {
        restLocal = Transform.LocalPosition;
        body = Transform.Parent?.SceneObject.GetComponent<Body>();
    }

    protected override void OnLateFrame()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var dt = Time.DeltaTime;
        var bodyPosition = parent.Position;
        if (hasLast)
        {
            var moved = bodyPosition - lastBodyPosition;
            var expected = (body?.velocity ?? Vector3.Zero) * dt;
            if ((moved - expected).Length() > jumpThreshold) jump -= moved;
        }
        lastBodyPosition = bodyPosition;
        hasLast = true;
        jump *= MathF.Exp(-jumpEase * dt);
        var target = SinkUnder(bodyPosition);
        ride = Vector3.Lerp(target, ride, MathF.Exp(-rideEase * dt));
        Transform.Position = parent.TransformPoint(restLocal) + ride + jump;
    }

    private Vector3 SinkUnder(Vector3 worldPoint)
    {
        foreach (var plank in planks)
        {
            if (plank is null || plank.IsDestroyed) continue;
            var t = plank.Transform;
            var local = t.InverseTransformPoint(worldPoint);
            if (local.Y < 0f || local.Y > reach || local.Z < 0f || local.Z > plank.length + 0.5f || MathF.Abs(local.X) > plank.width) continue;
            var rest = new Vector3(local.X, 0f, MathF.Min(local.Z, plank.length));
            return t.TransformPoint(plank.Deform(rest)) - t.TransformPoint(rest);
        }
        return Vector3.Zero;
    }
}
