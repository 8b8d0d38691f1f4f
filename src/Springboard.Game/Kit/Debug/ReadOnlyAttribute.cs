using Springboard.Platform.Scenes;

namespace Springboard.Game.Kit.Debug;

/// <summary>A field shown as it is computed, never edited: scene files cannot set it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : ReadOnlyInSceneAttribute;
