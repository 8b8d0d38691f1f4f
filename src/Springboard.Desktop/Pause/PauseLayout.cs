using System.Numerics;
using Raylib_cs;

namespace Springboard.Desktop.Pause;

/// <summary>
/// Where the pause panel and its buttons sit for a screen size, in raylib pixels (origin top-left).
/// Sized in the HUD's reference units (a 1080-wide portrait screen), shrunk to fit any window shape.
/// </summary>
internal readonly struct PauseLayout
{
    public const float ButtonHeight = 118f;
    public const float ButtonWidth = 680f;
    public const float Gap = 26f;
    public const float TitleHeight = 190f;
    public const float Padding = 60f;

    private const float PanelWidth = ButtonWidth + (2 * Padding);
    private static readonly float PanelHeight = TitleHeight + (PauseMenu.Items.Length * (ButtonHeight + Gap)) - Gap + Padding;

    public PauseLayout(Vector2 screen)
    {
        Screen = screen;
        // Fits the panel with a margin both ways; never larger than the HUD's own scale on a tall screen.
        Scale = MathF.Max(0.1f, MathF.Min(screen.X / (PanelWidth * 1.2f), MathF.Min(screen.Y / (PanelHeight * 1.1f), screen.X / 1080f * 1.1f)));
        var size = new Vector2(PanelWidth, PanelHeight) * Scale;
        Panel = new Rectangle((screen.X - size.X) / 2f, (screen.Y - size.Y) / 2f, size.X, size.Y);
    }

    public Vector2 Screen { get; }

    /// <summary>Pixels per reference unit.</summary>
    public float Scale { get; }

    public Rectangle Panel { get; }

    public Rectangle Title => new(Panel.X, Panel.Y + (Padding * 0.5f * Scale), Panel.Width, (TitleHeight - (Padding * 0.5f)) * Scale);

    public Rectangle Button(int index) => new(
        Panel.X + (Padding * Scale),
        Panel.Y + ((TitleHeight + (index * (ButtonHeight + Gap))) * Scale),
        ButtonWidth * Scale,
        ButtonHeight * Scale);

    /// <summary>The button under a point, or -1.</summary>
    public int ButtonAt(Vector2 point)
    {
        for (var i = 0; i < PauseMenu.Items.Length; i++)
        {
            if (Raylib.CheckCollisionPointRec(point, Button(i))) return i;
        }
        return -1;
    }
}
