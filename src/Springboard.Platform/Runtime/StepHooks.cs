namespace Springboard.Platform.Runtime;

/// <summary>The hooks a component type overrides, per step and through its life; the engine calls no others.</summary>
[Flags]
internal enum StepHooks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
    DrawGizmos = 8,
    Create = 16,
    Enabled = 32,
    Start = 64,
    Disabled = 128,
    Destroyed = 256,
}
