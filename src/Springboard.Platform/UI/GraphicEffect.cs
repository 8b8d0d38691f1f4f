using Springboard.Platform.Runtime;

namespace Springboard.Platform.UI;

/// <summary>
/// Changes how the graphic on its object is drawn. It applies itself when enabled and again after
/// each <see cref="Graphic.SetVerticesDirty"/>, so an edit of its settings shows once the graphic
/// is marked dirty; disabled, it hands the graphic back unchanged.
/// </summary>
public abstract class GraphicEffect : Component
{
    private Graphic? graphic;
    private int appliedVersion;

    /// <summary>The graphic on this object, or null when there is none.</summary>
    protected Graphic? Graphic => graphic ??= GetComponent<Graphic>();

    protected override void OnEnabled() => Apply();

    protected override void OnLateFrame()
    {
        if (Graphic is { } g && g.VerticesVersion != appliedVersion) Apply();
    }

    protected override void OnDisabled()
    {
        if (Graphic is not { } g) return;
        g.VertexColors = CornerColors.White;
        g.VertexColorScope = VertexColorScope.WholeGraphic;
    }

    /// <summary>Sets up the graphic's look from this effect's settings.</summary>
    protected abstract void Modify(Graphic target);

    private void Apply()
    {
        if (Graphic is not { } g) return;
        Modify(g);
        appliedVersion = g.VerticesVersion;
    }
}
