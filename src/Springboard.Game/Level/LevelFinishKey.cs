using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>Development key: finishes the level through the level UI, as the diver does on water entry.</summary>
public sealed class LevelFinishKey : Component
{
    public Key key = Key.F;
    public bool LevelWon = true;
    public float WaitTime = 2f;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(key)) LevelUI.ui?.ShowLevelFinishedUI(LevelWon, WaitTime);
    }
}
