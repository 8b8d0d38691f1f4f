using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.UI;

/// <summary>
/// Text in its object's rectangle, at a font size in canvas units, aligned within the rectangle,
/// with an optional outline and drop shadow for legibility over the world. The text may carry
/// size tags (see <see cref="RichText"/>); <see cref="Runs"/> gives it parsed, and parsing happens
/// only when the text or size changes. Labels take no hits unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class TextLabel : Graphic
{
    // Room for the runs of any of the game's texts, made with the label (at a load), not at its first text in play.
    private readonly List<TextRun> runs = new(8);
    private string? parsedText;
    private float parsedSize = float.NaN;

    public TextLabel() => raycastTarget = false;

    public string text = string.Empty;

    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 64f;

    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Outline around each glyph; alpha 0 or a width of 0 draws none.</summary>
    public Color outlineColor = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth;

    /// <summary>Copy of the text drawn under it at <see cref="shadowOffset"/>; alpha 0 draws none.</summary>
    public Color shadowColor = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 shadowOffset = new(0, -6);

    /// <summary>Extra space between lines, as a share of the font size.</summary>
    public float lineSpacing = 0.1f;

    /// <summary>The text split into runs of one size each, in reading order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            var current = text ?? string.Empty;
            if (!ReferenceEquals(current, parsedText) || fontSize != parsedSize)
            {
                if (!string.Equals(current, parsedText, StringComparison.Ordinal) || fontSize != parsedSize)
                {
                    runs.Clear();
                    RichText.Parse(current, fontSize, runs);
                    parsedSize = fontSize;
                }
                parsedText = current;
            }
            return runs;
        }
    }
}
