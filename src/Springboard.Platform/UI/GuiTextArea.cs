using Springboard.Platform.Mathematics;

namespace Springboard.Platform.UI;

/// <summary>One text area of a frame: lines of text from the top-left of <see cref="Rect"/> over a filled background.</summary>
public readonly record struct GuiTextArea(ScreenRect Rect, string Text, float FontSize, Color TextColor, Color Background);
