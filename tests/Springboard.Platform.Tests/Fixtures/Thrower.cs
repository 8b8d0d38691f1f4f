using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>Throws from its frame hook, as a component with a missing scene reference would.</summary>
public sealed class Thrower : Component
{
    public SceneObject? missing;

    protected override void OnFrame() => _ = missing!.Name;
}
