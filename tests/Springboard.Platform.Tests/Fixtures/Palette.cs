using Springboard.Platform.Mathematics;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>A data asset: shared values read from a file of their own.</summary>
public sealed class Palette : DataAsset
{
    public string label = "";
    public Color tint;
}
