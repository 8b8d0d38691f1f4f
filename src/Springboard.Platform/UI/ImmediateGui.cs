using Springboard.Platform.Mathematics;

namespace Springboard.Platform.UI;

/// <summary>
/// On-screen text drawn in immediate mode, over the world and the canvases: what is asked for during
/// a frame is drawn at its end and forgotten. Rectangles are screen pixels with the origin at the
/// bottom-left; text runs from the top-left corner, one line per line break, and is cut off at the
/// rectangle's edges. Asking allocates nothing once the list has grown.
/// </summary>
public sealed class ImmediateGui
{
    private GuiTextArea[] areas = new GuiTextArea[8];

    /// <summary>Text areas asked for this frame, in order (later ones draw on top).</summary>
    public ReadOnlySpan<GuiTextArea> TextAreas => areas.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>A block of text in <paramref name="rect"/>, <paramref name="fontSize"/> pixels per line; a clear background draws none.</summary>
    public void TextArea(ScreenRect rect, string text, float fontSize, Color textColor, Color background)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || !float.IsFinite(fontSize) || fontSize <= 0f) return;
        if (Count == areas.Length) Array.Resize(ref areas, areas.Length * 2);
        areas[Count++] = new GuiTextArea(rect, text ?? string.Empty, fontSize, textColor, background);
    }

    /// <summary>Forgets last frame's areas; the engine calls it as a frame begins.</summary>
    internal void Clear() => Count = 0;
}
