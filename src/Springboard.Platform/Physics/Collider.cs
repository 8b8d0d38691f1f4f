using Springboard.Platform.Runtime;

namespace Springboard.Platform.Physics;

/// <summary>A collision shape on a scene object.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but never pushes.</summary>
    public bool isTrigger;
}
