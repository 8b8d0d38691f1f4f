using System.Numerics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Diver;

/// <summary>
/// Stretches the diver along its body while the finger pushes it down in flight, keeping its volume,
/// and lets it spring back once the finger lifts. The push itself reaches the body only at the next
/// physics step and the body is drawn between its last two steps, so without this the press would show
/// a frame late: the stretch shows most of its size in the press frame itself. Sits on the rig, inside
/// the dive tilt and lean, so a diver going in head first stretches along its dive, not askew; runs in
/// the late frame hook, after the brain has read the finger.
/// </summary>
public sealed class PushStretch : Component
{
    /// <summary>The diver's brain, whose state tells a push in flight from a hold on a board or in the water.</summary>
    public PlayerBrain? brain;

    /// <summary>How much longer the diver gets while pushed (0.2 is 20 % taller, and narrower to keep its volume).</summary>
    [NotNegative]
    public float stretch = 0.18f;

    /// <summary>Share of the stretch shown at once in the frame the push starts.</summary>
    [NotNegative]
    public float snap = 0.65f;

    /// <summary>Swings per second of the spring that carries the stretch to its size and back.</summary>
    [Positive]
    public float frequency = 4f;

    /// <summary>Damping of that spring: 1 settles without overshoot, less springs past the size and back.</summary>
    [NotNegative]
    public float damping = 0.55f;

    private const float MaxSubStep = 1f / 240f;

    private Vector3 rest;
    private float amount;
    private float speed;
    private bool pushing;

    /// <summary>How much longer than at rest the diver is this frame (negative while it springs past rest into a squash).</summary>
    public float Amount => amount;

    protected override void OnCreate() => rest = Transform.LocalScale;

    protected override void OnLateFrame()
    {
        if (brain is null) return;
        var wasPushing = pushing;
        // The brain puts the diver in the forced-down state in the very frame it pushes, and leaves it
        // there after the finger lifts: held and forced down is a push in this frame.
        pushing = Input.GetMouseButton(0) && brain.myState == PlayerStates.Falling_ForceDown;
        var size = stretch * Engine.Motion.PunchScale;
        var target = pushing ? size : 0f;
        if (pushing && !wasPushing && amount < snap * size) amount = snap * size;
        if (target == 0f && amount == 0f && speed == 0f) return;
        var omega = 2f * MathF.PI * frequency;
        // Short sub-steps keep the spring steady through a long frame.
        var steps = (int)MathF.Ceiling(Time.DeltaTime / MaxSubStep);
        var dt = Time.DeltaTime / Math.Max(steps, 1);
        for (var i = 0; i < steps; i++)
        {
            speed += ((omega * omega * (target - amount)) - (2f * damping * omega * speed)) * dt;
            amount += speed * dt;
        }
        // Settled at rest: the exact rest scale, and no more writes until the next push.
        if (target == 0f && MathF.Abs(amount) < 1e-4f && MathF.Abs(speed) < 1e-3f) amount = speed = 0f;
        var tall = MathF.Max(1f + amount, 0.2f);
        var side = 1f / MathF.Sqrt(tall);
        Transform.LocalScale = rest * new Vector3(side, tall, side);
    }
}
