/*
 * Works only in the screen pass, reading the engine's text areas anew on each call and keeping
 * nothing between frames; later areas paint over earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Rendering;

/// <summary>The engine's immediate-mode text areas, over everything else: a filled rectangle, then the text line by line from its top-left, cut off at its edges.</summary>
internal sealed class GuiPainter(PainterServices services) : IPainter
{
    private const float Padding = 6f;

    public void Draw3D(Engine engine, in RenderView view)
    {
    }

    public void Draw2D(Engine engine, in RenderView view)
    {
        var fonts = services.Fonts;
        foreach (ref readonly var area in engine.Gui.TextAreas)
        {
            // Area rectangles have y pointing up, so the top edge is Y + Height, and that corner
            // becomes raylib's top-left.
            var topLeft = view.ToRaylib(new Vector2(area.Rect.X, area.Rect.Y + area.Rect.Height));
            var box = new Rectangle(topLeft.X, topLeft.Y, area.Rect.Width, area.Rect.Height);
            if (area.Background.A > 0f) Raylib.DrawRectangleRec(box, Colors.ToRaylib(area.Background));
            Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
            var color = Colors.ToRaylib(area.TextColor);
            var y = box.Y + Padding;
            var text = area.Text.AsSpan();
            // Stops at the first line starting below the box: height 60 and font size 20 give
            // offsets 6, 29 and 52, the last clipped by the scissor.
            while (y < box.Y + box.Height)
            {
                var end = text.IndexOf('\n');
                var line = end < 0 ? text : text[..end];
                // An empty line draws nothing but still moves y down, so blank lines keep their
                // height.
                if (line.Length > 0) fonts.Draw(line, new Vector2(box.X + Padding, y), area.FontSize, color, 1f);
                y += area.FontSize * 1.15f;
                if (end < 0) break;
                text = text[(end + 1)..];
            }
            Raylib.EndScissorMode();
        }
    }
}
