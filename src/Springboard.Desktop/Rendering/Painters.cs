namespace Springboard.Desktop.Rendering;

/// <summary>Everything drawn each frame, in drawing order: one line per kind of drawable.</summary>
internal static class Painters
{
    public static IPainter[] Create(PainterServices services) =>
    [
        new MeshPainter(services),
        new BlobShadowPainter(services),
        new EffectsPainter(services),
        new GizmoPainter(services),
        new UiPainter(services),
        new GuiPainter(services),
    ];
}
