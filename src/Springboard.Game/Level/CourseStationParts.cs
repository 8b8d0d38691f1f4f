using Springboard.Game.Diver;

namespace Springboard.Game.Level;

/// <summary>A landing board of the scene and the tower it reaches out from.</summary>
public sealed class CourseStationParts
{
    public FakeDivingController? Board;
    public Tower? Tower;
}
