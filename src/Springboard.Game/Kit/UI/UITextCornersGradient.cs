using Springboard.Platform.UI;

namespace Springboard.Game.Kit.UI;

/// <summary>A <see cref="UICornersGradient"/> laid over each letter of the text on its own.</summary>
public sealed class UITextCornersGradient : UICornersGradient
{
    private protected override VertexColorScope Scope => VertexColorScope.EachLetter;
}
