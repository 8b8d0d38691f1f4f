namespace Springboard.Platform.Scenes;

/// <summary>Lets a scene file set a private field by its exact name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute;

/// <summary>Keeps a public field out of scene files (it is set by code only).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotInSceneAttribute : Attribute;
