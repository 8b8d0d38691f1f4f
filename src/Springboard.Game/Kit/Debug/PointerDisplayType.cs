namespace Springboard.Game.Kit.Debug;

/// <summary>What the capture pointer shows.</summary>
public enum PointerDisplayType
{
    Nothing = 0,

    /// <summary>The first pointer, shown and hidden with a punch.</summary>
    Hand2D = 1,

    /// <summary>Showing plays the click effect; hiding punches the first pointer, waits, then hides it.</summary>
    Hand2DwithClick = 2,

    /// <summary>Accepted, shows nothing: only the shown flag changes.</summary>
    HandOntouch3D_withTrail = 3,

    /// <summary>Accepted, shows nothing: only the shown flag changes.</summary>
    HandOntouch3D_withoutTrail = 4,

    /// <summary>The trail, enabled and disabled (and cleared when disabled).</summary>
    trail = 5,
}
