using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>Leaves the loading scene for the first level scene on its first frame.</summary>
public sealed class LoadingSceneTransition : Component
{
    protected override void OnStart() => Engine.Scenes.LoadScene(1);
}
