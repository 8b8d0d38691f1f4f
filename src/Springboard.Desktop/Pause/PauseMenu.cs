namespace Springboard.Desktop.Pause;

/// <summary>
/// The pause panel's state: open or not and which button has the keyboard's focus. Up and Down
/// (or Tab) move the focus, Enter or Space presses the focused button, the mouse presses the one it
/// is over. Opening puts the focus on Resume, so Esc, Enter or Space at once go back to the game.
/// </summary>
internal sealed class PauseMenu
{
    public static readonly PauseItem[] Items = Enum.GetValues<PauseItem>();

    public bool IsOpen { get; private set; }

    /// <summary>Index into <see cref="Items"/> of the focused button.</summary>
    public int Focus { get; private set; }

    public void Open()
    {
        IsOpen = true;
        Focus = 0;
    }

    public void Close() => IsOpen = false;

    /// <summary>Moves the focus by <paramref name="steps"/> buttons, wrapping around.</summary>
    public void MoveFocus(int steps) => Focus = (((Focus + steps) % Items.Length) + Items.Length) % Items.Length;

    /// <summary>Puts the focus on a button (the one the mouse is over); -1 leaves it.</summary>
    public void FocusOn(int index)
    {
        if (index >= 0 && index < Items.Length) Focus = index;
    }

    public PauseItem Focused => Items[Focus];
}
