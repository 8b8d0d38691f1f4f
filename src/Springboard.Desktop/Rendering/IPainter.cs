using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// One kind of drawable. Every frame the host calls <see cref="Draw3D"/> on each painter of
/// <see cref="Painters"/>, in list order, then <see cref="Draw2D"/> on each, then shows the frame.
/// </summary>
internal interface IPainter
{
    /// <summary>
    /// Draws in the world, through the main camera. Coordinates are the game's own (left-handed,
    /// +z forward): the view already mirrors them, so pass world positions to raylib as they are.
    /// Front faces wind with cross(b - a, c - a) pointing outward. Not called without a main camera.
    /// </summary>
    void Draw3D(Engine engine, in RenderView view);

    /// <summary>Draws over the world in render pixels; raylib's 2D calls take top-left-origin pixels (see <see cref="RenderView.ToRaylib"/>).</summary>
    void Draw2D(Engine engine, in RenderView view);
}
