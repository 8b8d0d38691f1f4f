using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>
/// A board's tower: a column standing on the ground and a top at the board's height. Raising it
/// lengthens the column and lifts the top with whatever is placed under it.
/// </summary>
public sealed class Tower : Component
{
    public Transform? Column;
    public Transform? Top;

    /// <summary>Lifts the tower's top by <paramref name="height"/> (negative lowers it); the column's foot stays on the ground.</summary>
    public void Raise(float height)
    {
        if (Column is not null)
        {
            Column.LocalScale += new Vector3(0f, height, 0f);
            Column.LocalPosition += new Vector3(0f, height / 2f, 0f);
        }
        if (Top is not null) Top.LocalPosition += new Vector3(0f, height, 0f);
    }
}
