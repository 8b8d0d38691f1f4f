using Springboard.Platform.Runtime;

namespace Springboard.Platform.Physics;

/// <summary>The engine's physics world; stepped by the frame loop at the fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>World gravity in units per second squared; each scene file sets it.</summary>
    public System.Numerics.Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Advances the world by one fixed step.</summary>
    internal void Step(float dt)
    {
        _ = engine;
        _ = dt;
    }

    /// <summary>Delivers the trigger and collision begin/end notifications found by the last step.</summary>
    internal void DispatchNotifications()
    {
    }
}
