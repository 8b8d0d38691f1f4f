using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>Moves its object by <see cref="stepOffset"/> in every physics step, as a board holding the diver does.</summary>
public sealed class StepMover : Component
{
    public Vector3 stepOffset;

    protected override void OnPhysicsStep() => Transform.Position += stepOffset;
}
