using System.Numerics;
using Springboard.Platform.UI;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// Everything a label's look depends on, so a cached drawing can tell when it is stale. Colours
/// are packed RGBA, so comparing keys never boxes.
/// </summary>
internal readonly record struct LabelKey(
    string Text,
    float FontSize,
    float BasePx,
    float Outline,
    uint Fill,
    uint Edge,
    uint Shadow,
    Vector2 ShadowOffset,
    float Gap,
    float HorizontalAlign,
    CornerColors Corners,
    bool PerLetter,
    Vector2 Fraction)
{
    public static uint Pack(Raylib_cs.Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;
}
