namespace Springboard.Game.Kit.Debug;

/// <summary>What shows and hides the capture pointer.</summary>
public enum PointerDisplayControls
{
    /// <summary>Shown on a mouse press, hidden on its release.</summary>
    AutoEnableDisableOnMouse = 0,

    /// <summary>Shown while Space is held; mouse presses then play the click effect.</summary>
    HoldSpaceToEnable = 1,
}
