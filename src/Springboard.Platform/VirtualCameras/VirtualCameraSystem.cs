using Springboard.Platform.Runtime;

namespace Springboard.Platform.VirtualCameras;

/// <summary>
/// Moves the main camera from the virtual cameras, after the tweens of each frame: every enabled
/// virtual camera runs its pipeline, then every brain applies the live one.
/// </summary>
public sealed class VirtualCameraSystem
{
    private readonly Engine engine;
    private readonly List<VirtualCamera> cameras = [];
    private readonly List<CameraBrain> brains = [];
    private long enableCounter;

    internal VirtualCameraSystem(Engine engine) => this.engine = engine;

    /// <summary>The enabled virtual camera with the highest priority (latest enabled on a tie), or null.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var c in cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (best is null || c.priority > best.priority || (c.priority == best.priority && c.EnabledOrder > best.EnabledOrder)) best = c;
            }
            return best;
        }
    }

    internal long Register(VirtualCamera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
        return ++enableCounter;
    }

    internal void Unregister(VirtualCamera camera) => cameras.Remove(camera);

    internal void AddBrain(CameraBrain brain)
    {
        if (!brains.Contains(brain)) brains.Add(brain);
    }

    internal void RemoveBrain(CameraBrain brain) => brains.Remove(brain);

    internal void Update()
    {
        var dt = engine.Time.FrameDeltaTime;
        DestroyedRemoval.From(cameras);
        DestroyedRemoval.From(brains);
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled) cameras[i].UpdatePipeline(dt);
        }
        var live = Live;
        foreach (var b in brains)
        {
            if (b.IsActiveAndEnabled) b.Apply(live, dt);
        }
    }
}
