namespace Springboard.Platform.Scenes;

/// <summary>
/// Marks a public field that a component computes and shows, but that no scene file may set: a
/// scene that sets it fails to load with a fault naming the field. Game code derives its own
/// marker from this one.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public class ReadOnlyInSceneAttribute : Attribute;
