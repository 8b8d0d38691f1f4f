using Springboard.Platform.Character;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>A ground probe that reports whatever the test puts in <see cref="next"/>.</summary>
public sealed class ScriptedGroundProbe : GroundProbe
{
    public GroundHit next;

    public override void DetectGround() => groundHit = next;
}
