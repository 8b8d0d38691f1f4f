using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Springboard.Platform.Logging;

/// <summary>
/// The development log. Every line goes to the subscribers of <see cref="MessageLogged"/> (the on-screen
/// log, tests, a verbose stderr), warnings and worse also to those of <see cref="ProblemLogged"/> (stderr),
/// and every line as characters to those of <see cref="LineLogged"/> (the log file). A line heard only as
/// characters is never made into a string, so a game that logs as it plays allocates nothing for it.
/// Never throws into the caller.
/// </summary>
public sealed class DevLog
{
    private readonly SinkList<Action<LogMessage>> messages = new();
    private readonly SinkList<Action<LogMessage>> problems = new();
    private readonly SinkList<LineSink> lines = new();

    /// <summary>Takes a line as it is written: its text, the stack trace (empty for plain lines) and its kind; the text is only valid during the call.</summary>
    public delegate void LineSink(ReadOnlySpan<char> text, string stackTrace, LogKind kind);

    /// <summary>Raised for every line, with its text, stack trace (empty for plain lines) and kind.</summary>
    public event Action<LogMessage>? MessageLogged
    {
        add => messages.Add(value);
        remove => messages.Remove(value);
    }

    /// <summary>Raised for warnings, errors and exceptions only.</summary>
    public event Action<LogMessage>? ProblemLogged
    {
        add => problems.Add(value);
        remove => problems.Remove(value);
    }

    /// <summary>Raised for every line, handing over its characters without making a string of them.</summary>
    public event LineSink? LineLogged
    {
        add => lines.Add(value);
        remove => lines.Remove(value);
    }

    /// <summary>Whether any sink listens; lines built only for the log are worth building only then.</summary>
    public bool IsHeard => messages.Items.Length > 0 || problems.Items.Length > 0 || lines.Items.Length > 0;

    public void Info(string text) => Write(text, text, string.Empty, LogKind.Info);

    /// <summary>An info line put together only when some sink listens.</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogLine line) => Write(ref line, LogKind.Info);

    public void Warning(string text) => Write(text, text, string.Empty, LogKind.Warning);

    /// <summary>A warning put together only when some sink listens.</summary>
    public void Warning([InterpolatedStringHandlerArgument("")] ref LogLine line) => Write(ref line, LogKind.Warning);

    /// <summary>An error line; carries the caller's stack so the fault can be found.</summary>
    public void Error(string text) => Write(text, text, new StackTrace(1, true).ToString(), LogKind.Error);

    /// <summary>An exception that escaped a hook, with where it happened and its stack trace.</summary>
    public void Exception(Exception ex, object? where = null)
    {
        var text = where is null ? $"{ex.GetType().Name}: {ex.Message}" : $"{ex.GetType().Name} in {where}: {ex.Message}";
        Write(text, text, ex.StackTrace ?? string.Empty, LogKind.Exception);
    }

    private void Write(ref LogLine line, LogKind kind)
    {
        if (!line.IsHeard) return;
        Write(line.Text, null, string.Empty, kind);
        line.Clear();
    }

    // The string is made from the characters only when a sink of strings hears the line.
    private void Write(ReadOnlySpan<char> text, string? asString, string stackTrace, LogKind kind)
    {
        // Snapshots: sinks added or removed by a sink take effect from the next line.
        var all = messages.Items;
        var worse = kind == LogKind.Info ? [] : problems.Items;
        if (all.Length > 0 || worse.Length > 0)
        {
            var message = new LogMessage(asString ?? text.ToString(), stackTrace, kind);
            foreach (var sink in all) Call(sink, message);
            foreach (var sink in worse) Call(sink, message);
        }
        foreach (var sink in lines.Items)
        {
            try
            {
                sink(text, stackTrace, kind);
            }
            catch (Exception)
            {
                // A broken sink must not take the game down with it.
            }
        }
    }

    private static void Call(Action<LogMessage> sink, LogMessage message)
    {
        try
        {
            sink(message);
        }
        catch (Exception)
        {
            // As above.
        }
    }

    // Subscribers kept as an array swapped whole, so a line being written walks a snapshot.
    private sealed class SinkList<T> where T : Delegate
    {
        private readonly object gate = new();

        public T[] Items { get; private set; } = [];

        public void Add(T? sink)
        {
            if (sink is null) return;
            lock (gate) Items = [.. Items, sink];
        }

        public void Remove(T? sink)
        {
            if (sink is null) return;
            lock (gate)
            {
                var i = Array.LastIndexOf(Items, sink);
                if (i >= 0) Items = [.. Items[..i], .. Items[(i + 1)..]];
            }
        }
    }
}
