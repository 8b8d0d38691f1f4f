namespace Springboard.Platform.UI;

/// <summary>
/// A stretch of text drawn at one size: <see cref="Length"/> characters of <see cref="Source"/> from
/// <see cref="Start"/>, at <see cref="Scale"/> times the label's font size. <see cref="StartsLine"/> marks
/// the first run of a new line (after a line break). A run points into its text rather than copying it,
/// so a label whose text changes every frame (a distance readout) is parsed without making strings.
/// </summary>
public readonly record struct TextRun(string Source, int Start, int Length, float Scale, bool StartsLine)
{
    /// <summary>The run's characters.</summary>
    public ReadOnlySpan<char> Text => Source.AsSpan(Start, Length);
}
