namespace Springboard.Game.Diver;

/// <summary>The diver's state; the brain owns it, boards and launches set it through ChangeState.</summary>
public enum PlayerStates
{
    Idle = 0,
    LaunchedFromPlank = 1,
    Rising = 2,
    Falling = 3,
    Falling_ForceDown = 4,
    PulledBack = 5,
    autoPulledBack = 6,
    swimming = 7,
}
