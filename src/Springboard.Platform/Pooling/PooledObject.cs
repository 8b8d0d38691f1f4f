using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.Pooling;

/// <summary>Put by the pool on the root of every copy it makes: which template it is of and whether it is in the pool now.</summary>
public sealed class PooledObject : Component
{
    internal PoolSnapshot Snapshot { get; set; } = null!;

    public Template Template { get; internal set; } = null!;

    /// <summary>True while the copy waits in the pool (inactive).</summary>
    public bool InPool { get; internal set; }

    /// <summary>Counts the copy's spawns, so a delayed return meant for an earlier spawn is not applied to a later one.</summary>
    public int Generation { get; internal set; }
}
