namespace Springboard.Platform.Scenes;

/// <summary>A scene file with faults; the message lists every one of them.</summary>
public sealed class SceneLoadException(IReadOnlyList<SceneFault> faults)
    : Exception($"The scene cannot be loaded ({faults.Count} fault{(faults.Count == 1 ? "" : "s")}):\n  " + string.Join("\n  ", faults))
{
    public IReadOnlyList<SceneFault> Faults { get; } = faults;
}
