using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Springboard.Platform.Logging;

/// <summary>
/// The development log. Every line goes to the subscribers of <see cref="MessageLogged"/>
/// (the host's stderr and log file, the on-screen log, tests). Never throws into the caller.
/// </summary>
public sealed class DevLog
{
    private readonly object gate = new();
    private Action<LogMessage>[] sinks = [];

    /// <summary>Raised for every line, with its text, stack trace (empty for plain lines) and kind.</summary>
    public event Action<LogMessage>? MessageLogged
    {
        add
        {
            if (value is null) return;
            lock (gate) sinks = [.. sinks, value];
        }
        remove
        {
            lock (gate)
            {
                var i = Array.LastIndexOf(sinks, value);
                if (i >= 0) sinks = [.. sinks[..i], .. sinks[(i + 1)..]];
            }
        }
    }

    /// <summary>Whether any sink listens; lines built only for the log are worth building only then.</summary>
    public bool IsHeard => sinks.Length > 0;

    public void Info(string text) => Write(text, string.Empty, LogKind.Info);

    /// <summary>An info line put together only when some sink listens.</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogLine line)
    {
        if (line.IsHeard) Write(line.ToStringAndClear(), string.Empty, LogKind.Info);
    }

    public void Warning(string text) => Write(text, string.Empty, LogKind.Warning);

    /// <summary>A warning put together only when some sink listens.</summary>
    public void Warning([InterpolatedStringHandlerArgument("")] ref LogLine line)
    {
        if (line.IsHeard) Write(line.ToStringAndClear(), string.Empty, LogKind.Warning);
    }

    /// <summary>An error line; carries the caller's stack so the fault can be found.</summary>
    public void Error(string text) => Write(text, new StackTrace(1, true).ToString(), LogKind.Error);

    /// <summary>An exception that escaped a hook, with where it happened and its stack trace.</summary>
    public void Exception(Exception ex, object? where = null)
    {
        var text = where is null ? $"{ex.GetType().Name}: {ex.Message}" : $"{ex.GetType().Name} in {where}: {ex.Message}";
        Write(text, ex.StackTrace ?? string.Empty, LogKind.Exception);
    }

    private void Write(string text, string stackTrace, LogKind kind)
    {
        // A snapshot: sinks added or removed by a sink take effect from the next line.
        var handlers = sinks;
        if (handlers.Length == 0) return;
        var message = new LogMessage(text, stackTrace, kind);
        foreach (var h in handlers)
        {
            try
            {
                h(message);
            }
            catch (Exception)
            {
                // A broken sink must not take the game down with it.
            }
        }
    }
}
