using System.Collections.Concurrent;

namespace Springboard.Platform.Logging;

/// <summary>
/// Writes the log of the latest run to a file, replacing the one of the run before. Every line
/// starts with the local wall-clock time it was logged at (<see cref="LogFormat.Stamped"/>).
/// A thread of its own does the writing, so a frame that logs never waits on the disk: lines queue
/// in order (a full queue holds the logger until there is room, so none is lost), the file is
/// flushed whenever the queue runs dry, an error waits until it is on disk, and
/// <see cref="Dispose"/> writes out everything still queued.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    /// <summary>Lines that may wait for the writer before the logger is held.</summary>
    public const int QueueLength = 4096;

    private static readonly TimeSpan LongestFlushWait = TimeSpan.FromSeconds(2);

    private readonly StreamWriter? writer;
    private readonly TimeProvider clock;
    private readonly DevLog log;
    private readonly BlockingCollection<string> queue = new(QueueLength);
    private readonly Thread? thread;
    private readonly object gate = new();
    private long queued;
    private long flushed;

    /// <summary>Opens <paramref name="path"/> for <paramref name="log"/>; <paramref name="clock"/> stamps the lines (the system clock when null).</summary>
    public LogFileSink(DevLog log, string path, TimeProvider? clock = null)
    {
        Path = path;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            Storage.BoundedFile.RemoveIfEmpty(path);
            writer = new StreamWriter(path, append: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writer = null;
            log.Warning($"The log file '{path}' cannot be written ({ex.Message}); this run keeps no log file.");
            return;
        }
        thread = new Thread(WriteQueued) { IsBackground = true, Name = "Log file" };
        thread.Start();
        log.MessageLogged += Write;
    }

    public string Path { get; }

    public bool IsOpen => writer is not null;

    /// <summary>Waits until every line logged so far is in the file.</summary>
    public void Flush() => WaitFlushed(Interlocked.Read(ref queued), Timeout.InfiniteTimeSpan);

    public void Dispose()
    {
        if (writer is null) return;
        log.MessageLogged -= Write;
        queue.CompleteAdding();
        thread!.Join();
        writer.Dispose();
        queue.Dispose();
    }

    private void Write(LogMessage m)
    {
        var line = LogFormat.Stamped(clock.GetLocalNow(), m);
        if (m.StackTrace.Length > 0) line += Environment.NewLine + m.StackTrace.TrimEnd();
        if (queue.IsAddingCompleted) return;
        queue.Add(line);
        var number = Interlocked.Increment(ref queued);
        // What went wrong is on disk before the game goes on, should the process end next.
        if (m.Kind is LogKind.Error or LogKind.Exception) WaitFlushed(number, LongestFlushWait);
    }

    private void WaitFlushed(long number, TimeSpan longest)
    {
        lock (gate)
        {
            while (flushed < number && !queue.IsCompleted)
            {
                if (!Monitor.Wait(gate, longest) && longest != Timeout.InfiniteTimeSpan) return;
            }
        }
    }

    private void WriteQueued()
    {
        long written = 0;
        foreach (var line in queue.GetConsumingEnumerable())
        {
            Write(line);
            written++;
            if (queue.Count > 0) continue;
            Flush(written);
        }
        Flush(written);
    }

    private void Write(string line)
    {
        try
        {
            writer!.WriteLine(line);
        }
        catch (IOException)
        {
            // A disk that fills up mid-run loses the log's tail, not the game.
        }
    }

    private void Flush(long written)
    {
        try
        {
            writer!.Flush();
        }
        catch (IOException)
        {
            // As above: the run goes on without the rest of its log.
        }
        lock (gate)
        {
            flushed = written;
            Monitor.PulseAll(gate);
        }
    }
}
