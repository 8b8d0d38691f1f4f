namespace Springboard.Desktop.Input;

/// <summary>
/// A touch screen's first finger as the left button: the touch that begins while no other is down
/// presses, its end releases; further fingers change nothing until the first one lifts.
/// </summary>
internal sealed class FirstTouch
{
    private uint? down;

    /// <summary>A touch with this id began; queues a press when it is the first finger.</summary>
    public void Began(uint id, ButtonEdges into)
    {
        if (down is not null) return;
        down = id;
        into.Add(true);
    }

    /// <summary>A touch with this id ended; queues the release when it was the first finger.</summary>
    public void Ended(uint id, ButtonEdges into)
    {
        if (down != id) return;
        down = null;
        into.Add(false);
    }
}
