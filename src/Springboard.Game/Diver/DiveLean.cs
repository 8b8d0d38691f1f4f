using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Diver;

/// <summary>
/// Leans the diver's rig along its flight during the final dive, on top of the dive tilt, so the
/// diver leaves the board reaching forward and goes into the water head first. Sits on the rig
/// below the tilted visual; upright again whenever there is no final dive.
/// </summary>
public sealed class DiveLean : Component
{
    /// <summary>The diver's animations, whose object also holds the brain and the body.</summary>
    public PlayerAnimations? animations;

    /// <summary>How fast, per second, the lean closes on the flight direction.</summary>
    public float ease = 6f;

    /// <summary>Speed in units per second below which the flight direction is too unsure to follow.</summary>
    public float minSpeed = 2f;

    private PlayerBrain? brain;
    private Body? body;
    private Quaternion rest;
    private float lean;

    /// <summary>Degrees the rig leans forward past the dive tilt this frame.</summary>
    public float Lean => lean;

    protected override void OnCreate() => rest = Transform.LocalRotation;

    protected override void OnStart()
    {
        brain = animations?.GetComponent<PlayerBrain>();
        body = animations?.GetComponent<Body>();
    }

    protected override void OnLateFrame()
    {
        if (animations is null || brain is null || body is null) return;
        var target = 0f;
        if (brain.finalDived && brain.myState != PlayerStates.swimming)
        {
            var v = body.velocity;
            // Head along the flight: 0 degrees points up, 90 forward, 180 straight down.
            var flight = MathF.Atan2(v.Z, v.Y) * (180f / MathF.PI);
            target = new Vector2(v.Y, v.Z).Length() >= minSpeed ? Math.Clamp(flight - animations.DiveAngle, 0f, 150f) : lean;
        }
        lean = brain.finalDived || brain.myState == PlayerStates.swimming ? target + ((lean - target) * MathF.Exp(-ease * Time.DeltaTime)) : 0f;
        Transform.LocalRotation = Rotations.FromEuler(lean, 0, 0) * rest;
    }
}
