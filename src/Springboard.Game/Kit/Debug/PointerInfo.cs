using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Debug;

/// <summary>One pointer graphic of the capture pointer, with a label for whoever edits the scene.</summary>
public sealed class PointerInfo
{
    public string name = string.Empty;

    public Transform? PointerTransform;
}
