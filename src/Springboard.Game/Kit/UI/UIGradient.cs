using Springboard.Platform.Mathematics;
using Springboard.Platform.UI;

namespace Springboard.Game.Kit.UI;

/// <summary>Colours the graphic on its object with a straight gradient from <see cref="color1"/> to <see cref="color2"/> at <see cref="angle"/> degrees (0 left to right, 90 bottom to top).</summary>
public class UIGradient : GraphicEffect
{
    public Color color1 = Color.White;
    public Color color2 = Color.White;
    public float angle;

    protected override void Modify(Graphic target)
    {
        target.VertexColors = CornerColors.Linear(color1, color2, angle);
        target.VertexColorScope = Scope;
    }

    private protected virtual VertexColorScope Scope => VertexColorScope.WholeGraphic;
}
