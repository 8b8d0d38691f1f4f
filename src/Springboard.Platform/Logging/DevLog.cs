using System.Diagnostics;

namespace Springboard.Platform.Logging;

/// <summary>
/// The development log. Every line goes to the subscribers of <see cref="MessageLogged"/>
/// (the host's stderr and log file, the on-screen log, tests). Never throws into the caller.
/// </summary>
public sealed class DevLog
{
    /// <summary>Raised for every line, with its text, stack trace (empty for plain lines) and kind.</summary>
    public event Action<LogMessage>? MessageLogged;

    public void Info(string text) => Write(text, string.Empty, LogKind.Info);

    public void Warning(string text) => Write(text, string.Empty, LogKind.Warning);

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
        var handlers = MessageLogged;
        if (handlers is null) return;
        var message = new LogMessage(text, stackTrace, kind);
        foreach (Action<LogMessage> h in handlers.GetInvocationList())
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
