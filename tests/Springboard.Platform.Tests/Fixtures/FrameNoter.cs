using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>Overrides the frame hook only; subclasses add others.</summary>
public class FrameNoter : Component
{
    public List<string>? sink;

    protected override void OnFrame() => sink?.Add($"{GetType().Name}:Frame");
}
