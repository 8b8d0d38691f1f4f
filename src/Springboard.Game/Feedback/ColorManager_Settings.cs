using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>Settings asset kept beside the colours manager; it carries nothing.</summary>
public sealed class ColorManager_Settings : DataAsset;
