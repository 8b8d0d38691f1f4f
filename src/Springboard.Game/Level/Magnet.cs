using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>Pulls bodies within its outer radius towards itself, or pushes them away, every physics step.</summary>
public sealed class Magnet : Component
{
    public float magnetForce = 15f;
    public bool enabled = true;
    public bool attract = true;
    public float innerRadius = 2f;
    public float outerRadius = 5f;
    public bool realismMode;

    // Sized for a crowd, so pulling a few more bodies in never allocates mid-play.
    private readonly List<Collider> found = new(32);

    protected override void OnPhysicsStep()
    {
        if (!enabled) return;
        found.Clear();
        Engine.Physics.OverlapSphere(Transform.Position, outerRadius, found);
        foreach (var collider in found)
        {
            // Only a body on the collider's own object, not one further up.
            if (collider.GetComponent<Body>() is { } body) ApplyMagnet(collider, body);
        }
    }

    private void ApplyMagnet(Collider collider, Body body)
    {
        var difference = Transform.Position - collider.Transform.Position;
        var d = difference.Length();
        if (d <= innerRadius) return;
        var dir = d > 0.00001f ? difference / d : Vector3.Zero;
        var k = realismMode ? MathF.Abs(d - (outerRadius + (2f * innerRadius))) / outerRadius : 1f;
        var force = attract ? magnetForce * k * dir : -magnetForce * k * dir;
        body.AddForce(force, ForceMode.Force);
    }
}
