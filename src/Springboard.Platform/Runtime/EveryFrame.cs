using System.Collections;

namespace Springboard.Platform.Runtime;

/// <summary>
/// A routine body that calls <paramref name="step"/> once per frame (the first time when it starts) for as
/// long as the step returns true. Unlike an iterator it can be started again and again, with
/// <see cref="Component.RestartRoutine"/>, without allocating; the step keeps its state in its owner's fields.
/// </summary>
public sealed class EveryFrame(Func<bool> step) : IEnumerator
{
    public object? Current => null;

    public bool MoveNext() => step();

    public void Reset()
    {
    }
}
