namespace Springboard.Platform.Logging;

/// <summary>
/// Writes the log of the latest run to a file, replacing the one of the run before. Every line
/// starts with the local wall-clock time it was logged at (<see cref="LogFormat.Stamped"/>).
/// </summary>
public sealed class LogFileSink : IDisposable
{
    private readonly StreamWriter? writer;
    private readonly TimeProvider clock;

    /// <summary>Opens <paramref name="path"/> for <paramref name="log"/>; <paramref name="clock"/> stamps the lines (the system clock when null).</summary>
    public LogFileSink(DevLog log, string path, TimeProvider? clock = null)
    {
        Path = path;
        this.clock = clock ?? TimeProvider.System;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            Storage.BoundedFile.RemoveIfEmpty(path);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
            log.MessageLogged += Write;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writer = null;
            log.Warning($"The log file '{path}' cannot be written ({ex.Message}); this run keeps no log file.");
        }
    }

    public string Path { get; }

    public bool IsOpen => writer is not null;

    public void Dispose() => writer?.Dispose();

    private void Write(LogMessage m)
    {
        writer!.WriteLine(LogFormat.Stamped(clock.GetLocalNow(), m));
        if (m.StackTrace.Length > 0) writer.WriteLine(m.StackTrace.TrimEnd());
    }
}
