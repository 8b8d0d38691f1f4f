using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Rendering;

namespace Springboard.Desktop.Pause;

/// <summary>
/// Draws the pause panel over the frozen frame in the HUD's look: the same navy and white, rounded
/// cards with a soft navy shadow, the green and red of the end screens, bold outlined capitals.
/// The focused button wears a gold ring.
/// </summary>
internal sealed class PausePainter(Fonts fonts)
{
    private const int Segments = 16;

    private static readonly Color Backdrop = new(27, 42, 90, 150);
    private static readonly Color Shadow = new(27, 42, 90, 64);
    private static readonly Color Navy = new(36, 50, 95, 255);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Gold = new(255, 200, 61, 255);
    private static readonly ButtonLook Plain = new(White, new Color(27, 42, 90, 64), Navy, null);
    private static readonly ButtonLook Go = new(new Color(61, 220, 132, 255), new Color(30, 158, 85, 255), White, new Color(22, 128, 74, 255));
    private static readonly ButtonLook Stop = new(new Color(255, 90, 95, 255), new Color(194, 58, 64, 255), White, new Color(168, 38, 44, 255));

    /// <summary>Draws <paramref name="menu"/> at <paramref name="layout"/>; <paramref name="label"/> gives each button's text.</summary>
    public void Draw(PauseMenu menu, in PauseLayout layout, Func<PauseItem, string> label)
    {
        var s = layout.Scale;
        Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(layout.Screen.X), (int)MathF.Ceiling(layout.Screen.Y), Backdrop);
        var panel = layout.Panel;
        Rounded(panel with { Y = panel.Y + (14f * s) }, 70f * s, Shadow);
        Rounded(panel, 70f * s, White);
        Text("PAUSED", layout.Title, 100f * s, Navy, null, 0f);

        for (var i = 0; i < PauseMenu.Items.Length; i++)
        {
            var item = PauseMenu.Items[i];
            var look = item switch
            {
                PauseItem.Resume => Go,
                PauseItem.Quit => Stop,
                _ => Plain,
            };
            var button = layout.Button(i);
            var radius = button.Height / 2f;
            if (i == menu.Focus)
            {
                var ring = 12f * s;
                Rounded(new Rectangle(button.X - ring, button.Y - ring, button.Width + (2 * ring), button.Height + (2 * ring) + (10f * s)), radius + ring, Gold);
            }
            Rounded(button with { Y = button.Y + (10f * s) }, radius, look.Shadow);
            Rounded(button, radius, look.Fill);
            if (look.Outline is null) Raylib.DrawRectangleRoundedLinesEx(button, 1f, Segments, 6f * s, Navy);
            Text(label(item), button, 56f * s, look.Text, look.Outline, 5f * s);
        }
    }

    private static void Rounded(Rectangle r, float radius, Color color) =>
        Raylib.DrawRectangleRounded(r, Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f), Segments, color);

    // Centred in the box; an outline is eight offset copies under the fill, as the HUD's labels draw theirs.
    private void Text(string text, Rectangle box, float size, Color color, Color? outline, float outlineWidth)
    {
        var measured = fonts.Measure(text, size);
        var at = new Vector2(box.X + ((box.Width - measured.X) / 2f), box.Y + ((box.Height - measured.Y) / 2f));
        if (outline is { } o && outlineWidth >= 0.5f)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0) fonts.Draw(text, at + (new Vector2(dx, dy) * outlineWidth), size, o);
                }
            }
        }
        fonts.Draw(text, at, size, color);
    }

    private readonly record struct ButtonLook(Color Fill, Color Shadow, Color Text, Color? Outline);
}
