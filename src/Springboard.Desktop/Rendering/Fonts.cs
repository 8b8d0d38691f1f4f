using System.Numerics;
using System.Text;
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

    private byte[] utf8 = new byte[256];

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
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        fixed (byte* bytes = Utf8(text)) return Raylib.MeasureTextEx(Bold, (sbyte*)bytes, size, spacing);
    }

    /// <summary>Draws text with its top-left corner at <paramref name="topLeft"/> (raylib pixels, origin top-left).</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color, float spacing = 0f)
    {
        fixed (byte* bytes = Utf8(text)) Raylib.DrawTextEx(Bold, (sbyte*)bytes, topLeft, size, spacing, color);
    }

    /// <summary>
    /// Draws text like <see cref="Draw"/>, each glyph's corners coloured from <paramref name="corners"/>
    /// times <paramref name="tint"/>: read across each letter's cell (its advance by the line's height)
    /// when <paramref name="perLetter"/> is set, else across <paramref name="block"/>.
    /// </summary>
    public void DrawCornerColored(ReadOnlySpan<char> text, Vector2 topLeft, float size, Platform.Mathematics.Color tint, in Platform.UI.CornerColors corners, bool perLetter, Rectangle block)
    {
        var font = Bold;
        var scale = size / font.BaseSize;
        var padding = font.GlyphPadding;
        var x = topLeft.X;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = Raylib.GetGlyphInfo(font, rune.Value);
            var atlas = Raylib.GetGlyphAtlasRec(font, rune.Value);
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX * scale : atlas.Width * scale;
            if (rune.Value is not (' ' or '\t'))
            {
                var quad = new Rectangle(x + ((glyph.OffsetX - padding) * scale), topLeft.Y + ((glyph.OffsetY - padding) * scale), (atlas.Width + (2f * padding)) * scale, (atlas.Height + (2f * padding)) * scale);
                var source = new Rectangle(atlas.X - padding, atlas.Y - padding, atlas.Width + (2f * padding), atlas.Height + (2f * padding));
                var span = perLetter ? new Rectangle(x, topLeft.Y, MathF.Max(advance, 1f), size) : block;
                GlyphVertex(quad.X, quad.Y, source.X, source.Y, span, tint, corners, font.Texture);
                GlyphVertex(quad.X, quad.Y + quad.Height, source.X, source.Y + source.Height, span, tint, corners, font.Texture);
                GlyphVertex(quad.X + quad.Width, quad.Y + quad.Height, source.X + source.Width, source.Y + source.Height, span, tint, corners, font.Texture);
                GlyphVertex(quad.X + quad.Width, quad.Y, source.X + source.Width, source.Y, span, tint, corners, font.Texture);
            }
            x += advance;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void GlyphVertex(float x, float y, float u, float v, Rectangle span, Platform.Mathematics.Color tint, in Platform.UI.CornerColors corners, Texture2D texture)
    {
        var c = Colors.ToRaylib(tint * corners.Evaluate(CornerFill.Uv(new Vector2(x, y), span)));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u / texture.Width, v / texture.Height);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose() => Raylib.UnloadFont(Bold);

    // Raylib takes C strings: the text goes into one buffer, grown for a longer text, never one per call.
    private ReadOnlySpan<byte> Utf8(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return utf8;
    }

    private static IEnumerable<string> Candidates(string contentRoot)
    {
        yield return Path.Combine(contentRoot, "fonts", FileName);
        yield return Path.Combine("/usr/share/fonts/truetype/dejavu", FileName);
    }
}
