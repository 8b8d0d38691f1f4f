using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Debug;

/// <summary>A place for scene-specific debug additions beside the debug manager; it does nothing itself.</summary>
public sealed class Tovik_DebugManagerExtension : Component;
