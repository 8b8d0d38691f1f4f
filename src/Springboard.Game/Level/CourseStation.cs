namespace Springboard.Game.Level;

/// <summary>One landing board of a course: its height, where it stands along the level, its tower's side, and how far below its centre the dive that reaches it passes.</summary>
public readonly record struct CourseStation(float Height, float Z, bool RightSide, float CatchDepth);
