using System.Numerics;
using Raylib_cs;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// The game's font, DejaVu Sans Bold, loaded large once so it stays sharp when drawn smaller.
/// Without the file the game still runs on raylib's built-in font. Sizes are in render pixels.
/// </summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int LoadSize = 96;

    private const string FileName = "DejaVuSans-Bold.ttf";

    // ASCII plus the few symbols the game's texts use (degree, times, ellipsis, star, arrows).
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0xB0, 0xD7, 0x2026, 0x2605, 0x2190, 0x2191, 0x2192, 0x2193];

    public Fonts(string contentRoot)
    {
        foreach (var path in Candidates(contentRoot))
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, LoadSize, Codepoints, Codepoints.Length);
            if (!Raylib.IsFontValid(font)) continue;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Bold = font;
            Source = path;
            return;
        }
        Bold = Raylib.GetFontDefault();
        Source = null;
    }

    /// <summary>The bold face, or raylib's default font when no font file could be loaded.</summary>
    public Font Bold { get; }

    /// <summary>The file <see cref="Bold"/> came from; null for raylib's default font.</summary>
    public string? Source { get; }

    /// <summary>Width and height of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, float size, float spacing = 0f) => Raylib.MeasureTextEx(Bold, text, size, spacing);

    /// <summary>Draws text with its top-left corner at <paramref name="topLeft"/> (raylib pixels, origin top-left).</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color, float spacing = 0f) =>
        Raylib.DrawTextEx(Bold, text, topLeft, size, spacing, color);

    public void Dispose() => Raylib.UnloadFont(Bold);

    private static IEnumerable<string> Candidates(string contentRoot)
    {
        yield return Path.Combine(contentRoot, "fonts", FileName);
        yield return Path.Combine("/usr/share/fonts/truetype/dejavu", FileName);
    }
}
