using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// A scene object a template copy found outside itself while it was built: how many components it had,
/// and which component a reference of <see cref="Type"/> took. A copy built ahead still matches a copy
/// built now only while the object still answers the same.
/// </summary>
internal readonly record struct SceneLookup(SceneObject Target, int ComponentCount, Type? Type, Component? Found)
{
    public bool StillHolds => Target.Components.Count == ComponentCount && (Type is null || Target.GetComponent(Type) == Found);
}
