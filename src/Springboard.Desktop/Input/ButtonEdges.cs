namespace Springboard.Desktop.Input;

/// <summary>
/// The primary button's presses and releases in the order the window system delivered them, oldest
/// first. A fixed ring: adding and taking never allocate; past <see cref="Capacity"/> waiting edges
/// the newest are dropped (far more than a frame can hold).
/// </summary>
internal sealed class ButtonEdges
{
    public const int Capacity = 256;

    private readonly bool[] downs = new bool[Capacity];
    private int first;

    public int Count { get; private set; }

    /// <summary>Queues a press (<paramref name="down"/> true) or a release.</summary>
    public void Add(bool down)
    {
        if (Count == Capacity) return;
        downs[(first + Count) % Capacity] = down;
        Count++;
    }

    /// <summary>The oldest waiting edge: true for a press. Only while <see cref="Count"/> is above 0.</summary>
    public bool Take()
    {
        if (Count == 0) throw new InvalidOperationException("No button edge is waiting.");
        var down = downs[first];
        first = (first + 1) % Capacity;
        Count--;
        return down;
    }
}
