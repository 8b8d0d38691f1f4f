/*
 * Modify hands the graphic four corner colours plus the Scope they blend over, so a subclass can
 * change the area by overriding Scope alone.
 */
using Springboard.Platform.Mathematics;
using Springboard.Platform.UI;

namespace Springboard.Game.Kit.UI;

/// <summary>Colours the graphic on its object by four corner colours blended across it.</summary>
public class UICornersGradient : GraphicEffect
{
    public Color topLeftColor = Color.White;
    public Color topRightColor = Color.White;
    public Color bottomRightColor = Color.White;
    public Color bottomLeftColor = Color.White;

    protected override void Modify(Graphic target)
    {
        // Arguments run clockwise from bottom left, while the fields start at top left; a swapped
        // pair would still compile.
        target.VertexColors = new CornerColors(bottomLeftColor, topLeftColor, topRightColor, bottomRightColor);
        target.VertexColorScope = Scope;
    }

    private protected virtual VertexColorScope Scope => VertexColorScope.WholeGraphic;
}
