namespace Springboard.Desktop.Input;

/// <summary>
/// The primary button's presses and releases taken from the native window beside raylib, which keeps
/// only the button's state at each poll and so loses a press and release that fall between two polls.
/// </summary>
internal interface INativeButtons : IDisposable
{
    /// <summary>Adds every edge delivered since the last call to <paramref name="into"/>, oldest first. Allocates nothing.</summary>
    void Collect(ButtonEdges into);
}
