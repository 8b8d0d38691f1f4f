namespace Springboard.Desktop;

/// <summary>How the process ends.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game could not start or finish its run (the first scene failed, the screenshot could not be saved).</summary>
    public const int Failed = 1;

    /// <summary>The command line was wrong; a message says how.</summary>
    public const int BadOptions = 2;

    /// <summary>A window was asked for but there is no display to open it on.</summary>
    public const int NoDisplay = 3;
}
