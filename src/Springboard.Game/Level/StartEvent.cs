using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Level;

/// <summary>Runs scene-bound calls once when the level starts, so level-building operations (dressing props, laying block rows) can run at load.</summary>
public sealed class StartEvent : Component
{
    public SceneEvent onStart = new();

    protected override void OnStart() => onStart.Invoke();
}
