namespace Springboard.Platform.Runtime;

/// <summary>What the host has switched on for developers and for screen recordings; a player's game has neither.</summary>
public sealed class DeveloperModes
{
    /// <summary>The diagnostics overlay shows, and with it the world markers. Toggled while playing; kept across scene loads.</summary>
    public bool Diagnostics { get; set; }

    /// <summary>The game runs for a screen recording: scenes place their capture tools as they load.</summary>
    public bool Capture { get; set; }
}
