namespace Springboard.Platform.Scenes;

/// <summary>A loaded scene: its build index, name and file.</summary>
public sealed record Scene(int BuildIndex, string Name, string Path);

/// <summary>How a scene was loaded; the game only replaces scenes.</summary>
public enum LoadSceneMode
{
    Single,
}
