/*
 * Turns the UI items collected for a frame into raylib draws, in the order they were collected.
 * Draw2D picks a path by graphic type: an image goes through DrawImage into the fill and outline
 * helpers, a line through DrawLine, and a label is measured, painted into a texture when that is
 * needed, then shown. Item rectangles and points have their origin bottom-left with y up, so each
 * path flips them through ToRaylib or Flip before drawing. Shapes and lines must hand raylib
 * premultiplied colours, because the blend mode is set once around the whole loop. BeginTurn and
 * EndTurn bracket each item's draws and must stay paired.
 */
using System.Numerics;
using Raylib_cs;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;
using Color = Springboard.Platform.Mathematics.Color;
using Image = Springboard.Platform.UI.Image;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// Draws every canvas over the world in the screen pass, in the UI's drawing order: images
/// (rectangles, rounded rectangles, ellipses and triangles, with shadow, outline and horizontal
/// fill), lines with a width along them, and text labels (size-tagged runs on a shared bottom line, shadow and outline).
/// Graphics held by a pressed button draw a little darker. The whole pass blends premultiplied
/// colour, the form the label textures hold, so shapes and labels share one blend state and the
/// batch is not cut between them.
/// </summary>
internal sealed class UiPainter(PainterServices services) : IPainter
{
    // Per rounded corner: at a corner of 40 px, 10 strays a tenth of a pixel from the arc, as gradient corners'
    // 8 do, and a software renderer pays for each triangle of every button, card and shadow each frame.
    private const int Segments = 10;
    private const float PressedShade = 0.85f;
    /// <summary>
    /// In canvas units: the item's scale turns it into pixels, so at a scale of 0.5 the ring is 8
    /// px wide.
    /// </summary>
    private const float FocusRingWidth = 16f;
    private static readonly Raylib_cs.Color FocusRing = new(255, 200, 61, 255);

    private readonly UiTree tree = new();
    /// <summary>
    /// Scratch space for one label at a time: MeasureLines refills it, DrawLabel sums it and
    /// PaintBlock walks it, so it holds good only until the next label is measured.
    /// </summary>
    private readonly List<LineMetrics> lines = [];
    private readonly LabelTextures textures = new();

    public void Draw3D(Engine engine, in RenderView view)
    {
    }

    public void Draw2D(Engine engine, in RenderView view)
    {
        var items = tree.Collect(engine);
        // Compared with the image's own scene object, so an image on a child of the focused button
        // gets no ring.
        var focused = EventSystem.Current?.FocusedButton?.SceneObject;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Graphic)
            {
                case Image image:
                    // Switch sections share one scope, so the line case below assigns this same
                    // variable instead of declaring its own.
                    var turned = BeginTurn(item, view);
                    // Drawn before the image, which then covers the middle: the ring is a filled
                    // shape, not a hollow one. It sits inside the turn so that it rotates with the
                    // button.
                    if (image.SceneObject == focused) DrawFocusRing(image, item, view);
                    DrawImage(image, item, view);
                    EndTurn(turned);
                    break;
                case TextLabel label:
                    DrawLabel(label, item, view);
                    break;
                case UiLine line:
                    turned = BeginTurn(item, view);
                    DrawLine(line, item, view);
                    EndTurn(turned);
                    break;
            }
        }
        Raylib.EndBlendMode();
        textures.Sweep();
    }

    // The keyboard's focus: a gold ring around the button's own shape, as on the pause panel.
    private static void DrawFocusRing(Image image, in UiDrawItem item, in RenderView view)
    {
        var rect = ToRaylib(item.Rect, view);
        var unit = MathF.Min(item.Scale.X, item.Scale.Y);
        var ring = FocusRingWidth * unit;
        // Grows by the ring on all sides, and further at the bottom when the shadow falls
        // downwards (negative y, as the UI's y runs up): an offset of -4 at a scale of 2 adds 8
        // px, so the ring also surrounds the shadow.
        var outer = new Rectangle(rect.X - ring, rect.Y - ring, rect.Width + (2 * ring), rect.Height + (2 * ring) + MathF.Max(0f, -image.shadowOffset.Y * unit));
        var radius = MathF.Min((image.cornerRadius * unit) + ring, MathF.Min(outer.Width, outer.Height) / 2f);
        // raylib takes roundness as a share of the shorter side: a radius of 20 on a side of 100
        // gives 0.4. The floor of 1 keeps a tiny rectangle from dividing by zero.
        Raylib.DrawRectangleRounded(outer, Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(outer.Width, outer.Height)), 0f, 1f), Segments, FocusRing);
    }

    // A turned item is drawn through the batch's transform: the vertices turn as they go in, so
    // nothing is flushed. The turn is in the UI's space (origin bottom-left); raylib's y runs down.
    private static bool BeginTurn(in UiDrawItem item, in RenderView view)
    {
        // The result tells EndTurn whether a matrix was pushed; an unturned item leaves the stack
        // alone.
        if (item.Turn.IsIdentity) return false;
        var height = view.Size.Y;
        var turn = item.Turn;
        // Takes a point in raylib's pixels through the UI-space turn and back: flip y, turn, flip
        // y again.
        Vector2 Map(Vector2 q)
        {
            var p = Vector2.Transform(new Vector2(q.X, height - q.Y), turn);
            return new Vector2(p.X, height - p.Y);
        }
        // Where the origin and the unit x step land is enough to describe a rotation with a shift.
        // With a view 100 high and a turn of +90 degrees about the UI's origin, (0, 0) lands on
        // (-100, 100) and the step becomes (0, -1), an angle of -90 degrees: the sense reverses
        // because y does.
        var origin = Map(Vector2.Zero);
        var axis = Map(Vector2.UnitX) - origin;
        Rlgl.PushMatrix();
        // The later call acts on the vertices first, so they rotate about zero and are then
        // shifted. Swapping the two calls would rotate the shift as well.
        Rlgl.Translatef(origin.X, origin.Y, 0f);
        Rlgl.Rotatef(MathF.Atan2(axis.Y, axis.X) * 180f / MathF.PI, 0f, 0f, 1f);
        return true;
    }

    private static void EndTurn(bool turned)
    {
        if (turned) Rlgl.PopMatrix();
    }

    /// <summary>
    /// The top edge in raylib is the view height less the rectangle's upper edge: y 10 and height
    /// 30 in a view 100 high give a top of 60.
    /// </summary>
    private static Rectangle ToRaylib(in ScreenRect r, in RenderView view) => new(r.X, view.Size.Y - (r.Y + r.Height), r.Width, r.Height);

    /// <summary>
    /// Alpha is left as it is, so a pressed graphic darkens without becoming more see-through.
    /// </summary>
    private static Color Shade(Color c, bool pressed) => pressed ? new Color(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A) : c;

    private static void DrawImage(Image image, in UiDrawItem item, in RenderView view)
    {
        var rect = ToRaylib(item.Rect, view);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var unit = MathF.Min(item.Scale.X, item.Scale.Y);
        var fill = image.DrawnFill;
        // An empty fill draws nothing at all, not even the shadow or outline.
        if (fill <= 0f) return;
        // Capped at half the shorter side, so an oversized radius gives a pill: 999 on a 200 by 40
        // image becomes 20. The roundness worked out in FillShape relies on this to stay within 1.
        var radius = MathF.Min(image.cornerRadius * unit, MathF.Min(rect.Width, rect.Height) / 2f);
        var clipped = false;
        if (fill < 1f)
        {
            // A rounded bar keeps its rounded end while it is at least as long as its corners; shorter, it is cut.
            var filled = rect.Width * fill;
            // With a width of 200 and a radius of 20, a fill of 0.5 leaves 100 px, at least 40,
            // and the bar is shortened; a fill of 0.1 leaves 20 px and is cut. Square-cornered
            // bars and other shapes are cut too. A shortened bar takes its shadow and outline with
            // it.
            if (image.shape == ImageShape.Rectangle && radius > 0.5f && filled >= 2f * radius)
            {
                rect.Width = filled;
            }
            else
            {
                clipped = true;
                // Spans the full height of the view, so it cuts only from the sides, shadow
                // included. Code added between here and EndScissorMode must not return early, or
                // the cut would stay on for later items.
                Raylib.BeginScissorMode((int)MathF.Floor(rect.X), 0, (int)MathF.Ceiling(filled), (int)view.Size.Y);
            }
        }

        if (image.shadowColor.A > 0f)
        {
            var offset = image.shadowOffset * item.Scale;
            // The offset's y is subtracted because the UI's y runs up: an offset of -4 moves the
            // shadow 4 px down the screen.
            var shadow = rect with { X = rect.X + offset.X, Y = rect.Y - offset.Y };
            FillShape(image.shape, shadow, radius, Colors.ToPremultiplied(image.shadowColor));
        }
        var tint = Shade(image.color, item.Pressed);
        var body = Colors.ToPremultiplied(tint);
        var corners = image.VertexColors;
        // The outline lies inside the rectangle and stops at half the shorter side, so the inner
        // rectangle shrinks to zero at worst and never turns negative.
        var outline = MathF.Min(image.outlineWidth * unit, MathF.Min(rect.Width, rect.Height) / 2f);
        if (image.outlineColor.A > 0f && outline > 0f)
        {
            var edge = Colors.ToPremultiplied(Shade(image.outlineColor, item.Pressed));
            var inner = new Rectangle(rect.X + outline, rect.Y + outline, rect.Width - (2f * outline), rect.Height - (2f * outline));
            // An opaque body can simply cover a full shape in the edge colour. A see-through one
            // would let that colour show through, so there the body is filled first and only the
            // band is drawn round it. Taking the outline off the inner radius keeps the band even
            // round the corners.
            if (image.color.A >= 0.999f)
            {
                FillShape(image.shape, rect, radius, edge);
                FillBody(image.shape, inner, MathF.Max(0f, radius - outline), body, tint, corners);
            }
            else
            {
                FillBody(image.shape, inner, MathF.Max(0f, radius - outline), body, tint, corners);
                OutlineShape(image.shape, rect, radius, outline, edge);
            }
        }
        else
        {
            FillBody(image.shape, rect, radius, body, tint, corners);
        }
        if (clipped) Raylib.EndScissorMode();
    }

    // Corner colours (gradients) take the vertex-coloured path; a plain body keeps raylib's own shapes.
    private static void FillBody(ImageShape shape, Rectangle r, float radius, Raylib_cs.Color flat, Color tint, in CornerColors corners)
    {
        // The flat colour and the tint are the same colour, premultiplied and not; each path takes
        // the form it needs.
        if (corners.IsWhite) FillShape(shape, r, radius, flat);
        else CornerFill.Fill(shape, r, radius, tint, corners);
    }

    private static void FillShape(ImageShape shape, Rectangle r, float radius, Raylib_cs.Color color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        switch (shape)
        {
            case ImageShape.Ellipse:
                // The circle call keeps a fractional centre, while the ellipse call takes whole
                // pixels. Shapes within half a pixel of round therefore take the circle, which can
                // move smoothly.
                if (MathF.Abs(r.Width - r.Height) < 0.5f) Raylib.DrawCircleV(center, r.Width / 2f, color);
                else Raylib.DrawEllipse((int)center.X, (int)center.Y, r.Width / 2f, r.Height / 2f, color);
                break;
            case ImageShape.Triangle:
                // Top, bottom left, bottom right runs counter-clockwise on screen, the only
                // winding raylib fills.
                Raylib.DrawTriangle(new Vector2(center.X, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height), color);
                break;
            default:
                if (radius <= 0.5f) Raylib.DrawRectangleRec(r, color);
                else Raylib.DrawRectangleRounded(r, 2f * radius / MathF.Min(r.Width, r.Height), Segments, color);
                break;
        }
    }

    private static void OutlineShape(ImageShape shape, Rectangle r, float radius, float thickness, Raylib_cs.Color color)
    {
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        switch (shape)
        {
            case ImageShape.Ellipse:
                var outer = MathF.Min(r.Width, r.Height) / 2f;
                Raylib.DrawRing(center, outer - thickness, outer, 0f, 360f, 48, color);
                break;
            case ImageShape.Triangle:
                break;
            default:
                var inner = new Rectangle(r.X + (thickness / 2f), r.Y + (thickness / 2f), r.Width - thickness, r.Height - thickness);
                // The radius shrinks by the same half thickness as the rectangle, so the arcs keep
                // their centres. DrawImage caps the thickness at half the shorter side, so the
                // divisor stays above zero.
                var roundness = radius <= 0.5f ? 0f : 2f * MathF.Max(0f, radius - (thickness / 2f)) / MathF.Min(inner.Width, inner.Height);
                Raylib.DrawRectangleRoundedLinesEx(inner, roundness, Segments, thickness, color);
                break;
        }
    }

    // Each segment is a quad between the widths at its ends, and a disc at every point rounds the joins and ends.
    private static void DrawLine(UiLine line, in UiDrawItem item, in RenderView view)
    {
        var count = line.positionCount;
        if (count == 0 || line.color.A <= 0f) return;
        // The line's points are relative to the layout's pivot; without a layout the middle of the
        // rectangle serves. A rectangle at (100, 50) sized 200 by 100 with a centre pivot gives
        // (200, 100).
        var pivot = item.Rect.Min + (item.Rect.Size * (line.GetComponent<RectLayout>()?.pivot ?? new Vector2(0.5f, 0.5f)));
        var unit = MathF.Min(item.Scale.X, item.Scale.Y);
        var color = Colors.ToPremultiplied(Shade(line.color, item.Pressed));
        var previous = Flip(UiLine.ToScreen(line.GetPosition(0), pivot, item.Scale), view);
        var previousHalf = MathF.Max(0f, line.WidthAt(0) * unit / 2f);
        // A line with a single point ends up as just this disc.
        if (previousHalf > 0f) Raylib.DrawCircleV(previous, previousHalf, color);
        for (var i = 1; i < count; i++)
        {
            var point = Flip(UiLine.ToScreen(line.GetPosition(i), pivot, item.Scale), view);
            var half = MathF.Max(0f, line.WidthAt(i) * unit / 2f);
            var along = point - previous;
            // Points closer than a thousandth of a pixel give no usable direction, and normalising
            // a zero vector yields NaN. The quad is skipped, but the disc is still drawn.
            if (along.LengthSquared() > 1e-6f)
            {
                // The unit normal to the segment, scaled by the half width at each end, gives the
                // four corners; differing widths make a taper, and a zero width a point.
                var n = Vector2.Normalize(new Vector2(-along.Y, along.X));
                var a0 = previous + (n * previousHalf);
                var a1 = previous - (n * previousHalf);
                var b0 = point + (n * half);
                var b1 = point - (n * half);
                // raylib fills counter-clockwise triangles only; draw both windings so any direction shows.
                Raylib.DrawTriangle(a0, a1, b1, color);
                Raylib.DrawTriangle(a0, b1, a1, color);
                // The other half of the quad, across the diagonal from a0 to b1.
                Raylib.DrawTriangle(a0, b1, b0, color);
                Raylib.DrawTriangle(a0, b0, b1, color);
            }
            if (half > 0f) Raylib.DrawCircleV(point, half, color);
            previous = point;
            previousHalf = half;
        }
    }

    private static Vector2 Flip(Vector2 pixel, in RenderView view) => new(pixel.X, view.Size.Y - pixel.Y);

    private void DrawLabel(TextLabel label, in UiDrawItem item, in RenderView view)
    {
        var runs = label.Runs;
        if (runs.Count == 0 || label.color.A <= 0f) return;
        // Text size follows the vertical scale alone, whereas outlines use the smaller of the two
        // scales. Text under one pixel is not drawn.
        var basePx = label.fontSize * item.Scale.Y;
        if (basePx < 1f) return;
        MeasureLines(label, runs, basePx);

        var rect = ToRaylib(item.Rect, view);
        var gap = label.lineSpacing * basePx;
        // Starts one gap short because the loop adds a gap after every line: two lines of 20 with
        // a gap of 5 give -5 + 25 + 25 = 45.
        var blockHeight = -gap;
        var blockWidth = 0f;
        foreach (var line in lines)
        {
            blockHeight += line.Height + gap;
            blockWidth = MathF.Max(blockWidth, line.Width);
        }
        var (hAlign, vAlign) = Split(label.alignment);
        // The alignment is the share of free space placed before the block: 100 px of room, a
        // block of 40 and 0.5 leave 30 above. A block taller than its rectangle makes this
        // negative and spills over by the same share.
        var top = rect.Y + ((rect.Height - blockHeight) * vAlign);
        var left = rect.X + ((rect.Width - blockWidth) * hAlign);

        var unit = MathF.Min(item.Scale.X, item.Scale.Y);
        var outline = label.outlineColor.A > 0f ? label.outlineWidth * unit : 0f;
        var shadowOffset = label.shadowColor.A > 0f ? new Vector2(label.shadowOffset.X * item.Scale.X, -label.shadowOffset.Y * item.Scale.Y) : Vector2.Zero;
        var tint = Shade(label.color, item.Pressed);
        var fill = Colors.ToRaylib(tint);
        var edge = Colors.ToRaylib(Shade(label.outlineColor, item.Pressed));
        var shadow = Colors.ToRaylib(label.shadowColor);

        // Holds what decides the painted pixels; a new setting that alters the picture belongs
        // here too, or a change to it would not be noticed. Pressing a button counts through the
        // shaded colours. Vertical alignment is left out because it only moves the finished block.
        var key = new LabelKey(label.text, label.fontSize, basePx, outline, LabelKey.Pack(fill), LabelKey.Pack(edge), LabelKey.Pack(shadow), shadowOffset, gap, hAlign, label.VertexColors, label.VertexColorScope == VertexColorScope.EachLetter, default);
        // Room on each side for what reaches past the block. An outline of 2 with a shadow offset
        // of (3, -4) needs 6, since the shadow is outlined as well.
        var pad = outline + MathF.Max(MathF.Abs(shadowOffset.X), MathF.Abs(shadowOffset.Y));
        if (textures.BeginPaint(label, key, new Vector2(left, top), new Vector2(blockWidth, blockHeight), pad, out var paintAt))
        {
            // Painting starts at the place BeginPaint hands back, not at the label's place on
            // screen.
            PaintBlock(label, runs, paintAt, new Vector2(blockWidth, blockHeight), hAlign, gap, basePx, outline, shadowOffset, new GlyphPaint(fill, edge, shadow, tint));
            textures.EndPaint();
        }
        // Painted unturned into its texture; only the finished texture turns.
        var turned = BeginTurn(item, view);
        textures.Show(label);
        EndTurn(turned);
    }

    // The measured lines with the block's top-left at origin, each line aligned within the block.
    private void PaintBlock(TextLabel label, IReadOnlyList<TextRun> runs, Vector2 origin, Vector2 blockSize, float hAlign, float gap, float basePx, float outline, Vector2 shadowOffset, in GlyphPaint paint)
    {
        var fonts = services.Fonts;
        var corners = label.VertexColors;
        var perLetter = label.VertexColorScope == VertexColorScope.EachLetter;
        var block = new Rectangle(origin.X, origin.Y, MathF.Max(blockSize.X, 1f), MathF.Max(blockSize.Y, 1f));
        var top = origin.Y;
        foreach (var line in lines)
        {
            // Each line is aligned within the widest one: a line of 60 in a block of 100 at 0.5
            // starts 20 px in.
            var x = origin.X + ((blockSize.X - line.Width) * hAlign);
            var bottom = top + line.Height;
            for (var r = line.First; r < line.First + line.Count; r++)
            {
                var run = runs[r];
                var px = basePx * run.Scale;
                var at = new Vector2(x, bottom - px);
                if (label.shadowColor.A > 0f)
                {
                    // The outline is repeated in the shadow's colour, so the shadow has the
                    // silhouette of the outlined text. It goes first, with the run's own outline
                    // and fill over it.
                    DrawOutline(fonts, run.Text, at + shadowOffset, px, outline, paint.Shadow);
                    fonts.Draw(run.Text, at + shadowOffset, px, paint.Shadow);
                }
                DrawOutline(fonts, run.Text, at, px, outline, paint.Edge);
                if (corners.IsWhite) fonts.Draw(run.Text, at, px, paint.Fill);
                else fonts.DrawCornerColored(run.Text, at, px, paint.Tint, corners, perLetter, block);
                // Advances by the same measure MeasureLines summed into the line's width; if the
                // two differed, aligned lines would sit off their place.
                x += fonts.Measure(run.Text, px).X;
            }
            top = bottom + gap;
        }
    }

    private static void DrawOutline(Fonts fonts, ReadOnlySpan<char> text, Vector2 at, float size, float outline, Raylib_cs.Color edge)
    {
        if (text.Length == 0 || outline <= 0f || edge.A == 0) return;
        // More directions for thick outlines, so the corners stay filled.
        var steps = outline > 3f ? 16 : 8;
        // Stamps the text around a circle with the outline as its radius. At 3 px, 8 copies lie
        // about 2.3 px apart; at 4 px, 16 copies lie about 1.6 px apart.
        for (var k = 0; k < steps; k++)
        {
            var (s, c) = MathF.SinCos(k * 2f * MathF.PI / steps);
            fonts.Draw(text, at + new Vector2(c * outline, s * outline), size, edge);
        }
    }

    private void MeasureLines(TextLabel label, IReadOnlyList<TextRun> runs, float basePx)
    {
        lines.Clear();
        var fonts = services.Fonts;
        var current = new LineMetrics(0, 0, 0f, 0f);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // The first run never closes a line, even when marked as starting one, because a line
            // is already open for it; otherwise the block would begin with an empty line.
            if (run.StartsLine && i > 0)
            {
                // A line is at least the base size high, so one holding only half-size text at a
                // base of 20 still takes 20 px, while larger runs raise it.
                lines.Add(current with { Height = MathF.Max(current.Height, basePx) });
                current = new LineMetrics(i, 0, 0f, 0f);
            }
            var px = basePx * run.Scale;
            current = current with
            {
                Count = current.Count + 1,
                Width = current.Width + (run.Text.Length > 0 ? fonts.Measure(run.Text, px).X : 0f),
                Height = MathF.Max(current.Height, px),
            };
        }
        // The last line has no following run to close it, so it is added here.
        lines.Add(current with { Height = MathF.Max(current.Height, label.fontSize > 0f ? basePx : 0f) });
    }

    /// <summary>
    /// Gives the share of free space to leave on the left and above; any alignment not listed is
    /// centred both ways.
    /// </summary>
    private static (float Horizontal, float Vertical) Split(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        TextAlignment.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>
    /// First and Count pick a range of the label's runs; Width and Height are in pixels, already
    /// scaled.
    /// </summary>
    private readonly record struct LineMetrics(int First, int Count, float Width, float Height);

    // The colours a label's glyphs are painted in; the tint is the fill before raylib's bytes, for corner colours.
    private readonly record struct GlyphPaint(Raylib_cs.Color Fill, Raylib_cs.Color Edge, Raylib_cs.Color Shadow, Color Tint);
}
