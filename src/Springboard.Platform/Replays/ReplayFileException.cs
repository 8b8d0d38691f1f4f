namespace Springboard.Platform.Replays;

/// <summary>A replay file that cannot be played: missing, unreadable, damaged, cut short or from another version. The message is one line.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
