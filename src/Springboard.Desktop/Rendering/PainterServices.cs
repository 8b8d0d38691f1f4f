namespace Springboard.Desktop.Rendering;

/// <summary>What the host lends every painter: the font and a way to draw meshes with the lit shader.</summary>
internal sealed record PainterServices(Fonts Fonts, MeshDrawer Meshes);
