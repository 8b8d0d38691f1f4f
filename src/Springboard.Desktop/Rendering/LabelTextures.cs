using System.Numerics;
using Raylib_cs;
using Springboard.Platform.UI;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// One render texture per text label holding the label as last drawn (shadow, outline and fill),
/// so a label that did not change costs one quad a frame instead of up to thirty-odd passes of its
/// glyphs. The texture holds premultiplied colour and is drawn at whole pixels; the label's
/// sub-pixel offset is part of what it was drawn for, so the result matches drawing it directly.
/// </summary>
internal sealed class LabelTextures
{
    private const int SizeStep = 32;
    private const int SweepAbove = 32;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    // Room for a level's labels and, until the sweep, the last level's: a results card shown first does not grow it.
    private readonly Dictionary<TextLabel, Entry> entries = new(4 * SweepAbove);
    private readonly List<TextLabel> gone = [];

    private TextLabel? painting;
    private Entry pending;

    /// <summary>
    /// Gets the label's texture ready for a block whose top-left is at <paramref name="topLeft"/>
    /// (raylib pixels). True when it must be painted again: the caller then paints the block with its
    /// top-left at <paramref name="paintAt"/> and calls <see cref="EndPaint"/>. <paramref name="pad"/>
    /// is how far the paint reaches outside the block (outline, shadow).
    /// </summary>
    public bool BeginPaint(TextLabel label, LabelKey key, Vector2 topLeft, Vector2 blockSize, float pad, out Vector2 paintAt)
    {
        var margin = (int)MathF.Ceiling(pad) + 1;
        var whole = new Vector2(MathF.Floor(topLeft.X), MathF.Floor(topLeft.Y));
        var fraction = topLeft - whole;
        var width = (int)MathF.Ceiling(blockSize.X + fraction.X) + (2 * margin);
        var height = (int)MathF.Ceiling(blockSize.Y + fraction.Y) + (2 * margin);
        key = key with { Fraction = fraction };
        var at = whole - new Vector2(margin, margin);
        paintAt = new Vector2(margin, margin) + fraction;
        if (entries.TryGetValue(label, out var entry) && entry.Key == key && entry.Width == width && entry.Height == height)
        {
            entries[label] = entry with { At = at };
            return false;
        }
        var target = entry.Target;
        if (target.Id == 0 || target.Texture.Width < width || target.Texture.Height < height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(RoundUp(width), RoundUp(height));
        }
        painting = label;
        pending = new Entry(target, key, width, height, at);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour goes in premultiplied; coverage adds up as it does on screen.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Ends the painting begun by <see cref="BeginPaint"/>; the screen is left in premultiplied blending.</summary>
    public void EndPaint()
    {
        // Ending the texture draws its glyphs in the painting blend; the switch back finds the batch empty.
        Raylib.EndTextureMode();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        entries[painting!] = pending;
        painting = null;
    }

    /// <summary>Draws the label's texture where <see cref="BeginPaint"/> placed it this frame; the caller has premultiplied blending on.</summary>
    public void Show(TextLabel label)
    {
        var entry = entries[label];
        var source = new Rectangle(0, entry.Target.Texture.Height - entry.Height, entry.Width, -entry.Height);
        Raylib.DrawTextureRec(entry.Target.Texture, source, entry.At, Raylib_cs.Color.White);
    }

    /// <summary>Frees the textures of labels that are gone; cheap while there are few.</summary>
    public void Sweep()
    {
        if (entries.Count <= SweepAbove) return;
        foreach (var (label, entry) in entries)
        {
            if (!label.IsDestroyed) continue;
            Raylib.UnloadRenderTexture(entry.Target);
            gone.Add(label);
        }
        foreach (var label in gone) entries.Remove(label);
        gone.Clear();
    }

    private static int RoundUp(int size) => (size + SizeStep - 1) / SizeStep * SizeStep;

    private readonly record struct Entry(RenderTexture2D Target, LabelKey Key, int Width, int Height, Vector2 At);
}
