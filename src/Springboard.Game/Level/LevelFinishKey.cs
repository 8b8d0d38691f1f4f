using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>
/// Development key: finishes the level through the level UI, as the diver does on water entry.
/// With <see cref="finishAfter"/> set it also finishes by itself, for captures of the end screens.
/// </summary>
public sealed class LevelFinishKey : Component
{
    public Key key = Key.F;
    public bool LevelWon = true;
    public float WaitTime = 2f;

    /// <summary>Seconds after the scene's start at which the level finishes by itself; 0 or less never.</summary>
    public float finishAfter;

    private float startedAt;

    protected override void OnStart() => startedAt = Time.TimeSinceStart;

    protected override void OnFrame()
    {
        var due = finishAfter > 0f && Time.TimeSinceStart - startedAt >= finishAfter;
        if (Input.GetKeyDown(key) || due) LevelUI.ui?.ShowLevelFinishedUI(LevelWon, WaitTime);
    }
}
