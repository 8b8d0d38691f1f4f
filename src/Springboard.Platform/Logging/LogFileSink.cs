using System.Globalization;

namespace Springboard.Platform.Logging;

/// <summary>
/// Writes the log of the latest run to a file, replacing the one of the run before. Every line
/// starts with the local wall-clock time it was logged at (<see cref="LogFormat.StampLayout"/>), then its
/// <see cref="LogFormat.Line"/>.
/// A thread of its own does the writing, so a frame that logs never waits on the disk: lines queue
/// in order in buffers made once and reused, so logging allocates nothing (a full queue holds the
/// logger until there is room, so none is lost), the file is flushed whenever the queue runs dry, an
/// error waits until it is on disk, and <see cref="Dispose"/> writes out everything still queued.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    /// <summary>Lines that may wait for the writer before the logger is held.</summary>
    public const int QueueLength = 1024;

    // Room for a stamped line of ordinary length; a longer one grows its slot once.
    private const int SlotLength = 256;

    private static readonly TimeSpan LongestFlushWait = TimeSpan.FromSeconds(2);

    private readonly StreamWriter? writer;
    private readonly TimeProvider clock;
    private readonly DevLog log;
    private readonly char[][] slots = new char[QueueLength][];
    private readonly int[] lengths = new int[QueueLength];
    private readonly Thread? thread;
    private readonly object gate = new();
    private long queued;
    private long written;
    private long flushed;
    private bool closing;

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
        for (var i = 0; i < slots.Length; i++) slots[i] = new char[SlotLength];
        thread = new Thread(WriteQueued) { IsBackground = true, Name = "Log file" };
        thread.Start();
        log.LineLogged += Write;
    }

    public string Path { get; }

    public bool IsOpen => writer is not null;

    /// <summary>Waits until every line logged so far is in the file.</summary>
    public void Flush() => WaitFlushed(Interlocked.Read(ref queued), Timeout.InfiniteTimeSpan);

    public void Dispose()
    {
        if (writer is null) return;
        log.LineLogged -= Write;
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
        thread!.Join();
        writer.Dispose();
    }

    private void Write(ReadOnlySpan<char> text, string stackTrace, LogKind kind)
    {
        long number;
        lock (gate)
        {
            // The writer frees a slot once its line is written; until then the logger waits.
            while (queued - written == QueueLength && !closing) Monitor.Wait(gate);
            if (closing) return;
            var slot = (int)(queued % QueueLength);
            lengths[slot] = Fill(ref slots[slot], text, stackTrace, kind);
            number = ++queued;
            Monitor.PulseAll(gate);
        }
        // What went wrong is on disk before the game goes on, should the process end next.
        if (kind is LogKind.Error or LogKind.Exception) WaitFlushed(number, LongestFlushWait);
    }

    // "2026-12-24 10:40:12.345 [info] text", then the stack trace's lines if there is one.
    private int Fill(ref char[] slot, ReadOnlySpan<char> text, string stackTrace, LogKind kind)
    {
        var tag = LogFormat.Tag(kind);
        var stack = stackTrace.AsSpan().TrimEnd();
        var length = LogFormat.StampLayout.Length + 1 + tag.Length + text.Length + (stack.Length > 0 ? Environment.NewLine.Length + stack.Length : 0);
        if (slot.Length < length) slot = new char[Math.Max(length, slot.Length * 2)];
        var into = slot.AsSpan();
        clock.GetLocalNow().TryFormat(into, out var n, LogFormat.StampLayout, CultureInfo.InvariantCulture);
        into[n++] = ' ';
        tag.CopyTo(into[n..]);
        n += tag.Length;
        text.CopyTo(into[n..]);
        n += text.Length;
        if (stack.Length == 0) return n;
        Environment.NewLine.CopyTo(into[n..]);
        n += Environment.NewLine.Length;
        stack.CopyTo(into[n..]);
        return n + stack.Length;
    }

    private void WaitFlushed(long number, TimeSpan longest)
    {
        lock (gate)
        {
            while (flushed < number && thread is { IsAlive: true })
            {
                if (!Monitor.Wait(gate, longest) && longest != Timeout.InfiniteTimeSpan) return;
            }
        }
    }

    private void WriteQueued()
    {
        while (true)
        {
            long from, to;
            lock (gate)
            {
                while (queued == written && !closing) Monitor.Wait(gate);
                if (queued == written) break;
                (from, to) = (written, queued);
            }
            // Lines from..to stay put while they are written: the logger reuses a slot only after it is marked written.
            for (var i = from; i < to; i++)
            {
                var slot = (int)(i % QueueLength);
                WriteLine(slots[slot], lengths[slot]);
                lock (gate)
                {
                    written = i + 1;
                    Monitor.PulseAll(gate);
                }
            }
            bool dry;
            lock (gate) dry = queued == written;
            if (dry) Flush(to);
        }
        Flush(written);
    }

    private void WriteLine(char[] line, int length)
    {
        try
        {
            writer!.Write(line, 0, length);
            writer.WriteLine();
        }
        catch (IOException)
        {
            // A disk that fills up mid-run loses the log's tail, not the game.
        }
    }

    private void Flush(long through)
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
            flushed = through;
            Monitor.PulseAll(gate);
        }
    }
}
