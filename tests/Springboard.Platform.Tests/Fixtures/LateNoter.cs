namespace Springboard.Platform.Tests.Fixtures;

/// <summary>Inherits its frame hook and adds a late one.</summary>
public sealed class LateNoter : FrameNoter
{
    protected override void OnLateFrame() => sink?.Add($"{GetType().Name}:Late");
}
