namespace Springboard.Desktop.Input;

/// <summary>What raylib's last poll says of the left button: down now, and whether it went down or up since the poll before.</summary>
internal readonly record struct ButtonPoll(bool Down, bool Pressed, bool Released);
