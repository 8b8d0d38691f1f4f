namespace Springboard.Platform.Runtime;

/// <summary>The per-step hooks a component type overrides; the engine calls no others.</summary>
[Flags]
internal enum StepHooks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
    DrawGizmos = 8,
}
