namespace Springboard.Platform.Storage;

/// <summary>
/// A thread of its own that writes what its owner has waiting, so the game's thread never waits for
/// the disk. The owner changes what is waiting under <see cref="Gate"/> and then calls
/// <see cref="Wake"/>; the thread takes the work (under the gate) and writes it outside it, in order.
/// The first failure is kept for the owner to report on its own thread.
/// </summary>
internal sealed class WriterThread<T>(string name, WriterThread<T>.Take take, Func<bool> waiting, Func<T, string?> write)
{
    private Thread? thread;
    private bool writing;
    private bool closing;
    private string? failure;
    private bool failureTaken;

    /// <summary>Takes the next work, if any; called under the gate.</summary>
    public delegate bool Take(out T work);

    public object Gate { get; } = new();

    /// <summary>Tells the thread there is work; starts it the first time.</summary>
    public void Wake()
    {
        lock (Gate) Monitor.PulseAll(Gate);
        if (thread is not null) return;
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Waits until everything waiting so far is written (or its write failed).</summary>
    public void Flush()
    {
        lock (Gate)
        {
            while ((waiting() || writing) && thread is { IsAlive: true }) Monitor.Wait(Gate);
        }
    }

    /// <summary>Writes out what is waiting and ends the thread.</summary>
    public void Close()
    {
        Flush();
        lock (Gate)
        {
            closing = true;
            Monitor.PulseAll(Gate);
        }
        thread?.Join();
    }

    /// <summary>Why a write failed, the first time it is asked after a failure; else null.</summary>
    public string? TakeFailure()
    {
        if (failureTaken) return null;
        lock (Gate)
        {
            if (failure is null) return null;
            failureTaken = true;
            return failure;
        }
    }

    private void Run()
    {
        while (true)
        {
            T work;
            lock (Gate)
            {
                while (!take(out work))
                {
                    if (closing) return;
                    Monitor.Wait(Gate);
                }
                writing = true;
            }
            var failed = write(work);
            lock (Gate)
            {
                writing = false;
                failure ??= failed;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
