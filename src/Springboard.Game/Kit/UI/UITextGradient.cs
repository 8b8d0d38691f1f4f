using Springboard.Platform.UI;

namespace Springboard.Game.Kit.UI;

/// <summary>A <see cref="UIGradient"/> laid over each letter of the text on its own.</summary>
public sealed class UITextGradient : UIGradient
{
    private protected override VertexColorScope Scope => VertexColorScope.EachLetter;
}
