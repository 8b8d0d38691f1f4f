namespace Springboard.Platform.UI;

/// <summary>
/// A stretch of text drawn at one size: <see cref="Scale"/> times the label's font size.
/// <see cref="StartsLine"/> marks the first run of a new line (after a line break).
/// </summary>
public readonly record struct TextRun(string Text, float Scale, bool StartsLine);
