using Springboard.Platform.Runtime;

namespace Springboard.Platform.VirtualCameras;

/// <summary>Moves the main camera from the virtual cameras, after the tweens of each frame.</summary>
public sealed class VirtualCameraSystem
{
    private readonly Engine engine;

    internal VirtualCameraSystem(Engine engine) => this.engine = engine;

    internal void Update() => _ = engine;
}
