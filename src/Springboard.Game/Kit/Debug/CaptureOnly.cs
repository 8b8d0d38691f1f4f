using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Debug;

/// <summary>Holds a scene's capture tools: its children are switched on as the scene loads in capture mode, and stay as the scene left them otherwise.</summary>
public sealed class CaptureOnly : Component
{
    protected override void OnCreate()
    {
        if (!Engine.Modes.Capture) return;
        foreach (var child in Transform.Children) child.SceneObject.SetActive(true);
    }
}
