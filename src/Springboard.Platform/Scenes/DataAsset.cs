namespace Springboard.Platform.Scenes;

/// <summary>
/// Data kept in a JSON file of its own, shared by the scenes that name it with
/// <c>{ "asset": "assets/name.json" }</c>. Its fields are set like a component's.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset file's path relative to the content folder.</summary>
    public string AssetPath { get; internal set; } = string.Empty;
}
