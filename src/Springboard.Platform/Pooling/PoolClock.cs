using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.Pooling;

/// <summary>The pool's hook into the frame: returns copies whose delay is up (in the frame hooks) and forgets copies a scene load destroyed.</summary>
internal sealed class PoolClock : Component
{
    public ObjectPool Pool { get; set; } = null!;

    protected override void OnCreate() => Engine.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroyed() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void OnFrame() => Pool.ReturnDue(Time.TimeSinceStart);

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Pool.ForgetDestroyed();
}
