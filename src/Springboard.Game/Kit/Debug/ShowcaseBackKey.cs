using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Debug;

/// <summary>In a showcase or playground scene, Backspace goes back to the level.</summary>
public sealed class ShowcaseBackKey : Component
{
    /// <summary>The scene Backspace loads.</summary>
    public int LevelBuildIndex = 1;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Backspace)) Engine.Scenes.LoadScene(LevelBuildIndex);
    }
}
