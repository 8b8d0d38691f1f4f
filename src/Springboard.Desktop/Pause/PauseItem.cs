namespace Springboard.Desktop.Pause;

/// <summary>The pause panel's buttons, top to bottom.</summary>
internal enum PauseItem
{
    Resume,
    RestartLevel,
    Sound,
    FullScreen,
    ReduceMotion,
    Quit,
}
