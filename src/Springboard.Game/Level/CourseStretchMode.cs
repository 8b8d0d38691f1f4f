namespace Springboard.Game.Level;

/// <summary>How a piece of the pool follows a course's length.</summary>
public enum CourseStretchMode
{
    /// <summary>The far end moves with the pool's end; the near end stays.</summary>
    Extend = 0,

    /// <summary>Place and length spread along the pool (segments of a lane rope).</summary>
    Spread = 1,

    /// <summary>The children's places spread along the pool, each moved a little by the level's draw (prop anchors).</summary>
    SpreadChildren = 2,

    /// <summary>Moves with the pool's end (the far deck).</summary>
    Follow = 3,
}
