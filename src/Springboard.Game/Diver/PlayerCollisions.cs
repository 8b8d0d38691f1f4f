using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Diver;

/// <summary>The diver's collision relay: water entry to the brain, grounded and airborne times to the animations.</summary>
public sealed class PlayerCollisions : Component
{
    private PlayerBrain? pb;
    private Tovik_GroundDetection? gd;

    public float TimeSinceGrounded => gd!.TimeSinceGrounded;

    public float TimeGrounded => gd!.TimeGrounded;

    protected override void OnCreate()
    {
        pb = GetComponent<PlayerBrain>();
        gd = GetComponent<Tovik_GroundDetection>();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.CompareTag("Water")) pb!.WaterEntered();
    }
}
