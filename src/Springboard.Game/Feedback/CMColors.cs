namespace Springboard.Game.Feedback;

/// <summary>Palette slots, named after the diver's movement phases they were first used to debug.</summary>
public enum CMColors
{
    debug_JumpUp = 0,
    debug_Falling = 1,
    debug_ForceDown = 2,
    debug_Falling_onPlank = 3,
    debug_ForceDown_OnPlank = 4,
}
