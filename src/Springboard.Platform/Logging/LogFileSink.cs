namespace Springboard.Platform.Logging;

/// <summary>Writes the log of the latest run to a file, replacing the one of the run before.</summary>
public sealed class LogFileSink : IDisposable
{
    private readonly StreamWriter? writer;

    public LogFileSink(DevLog log, string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
            log.MessageLogged += Write;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writer = null;
            log.Warning($"The log file '{path}' cannot be written ({ex.Message}); the log goes to stderr only.");
        }
    }

    public string Path { get; }

    public bool IsOpen => writer is not null;

    public void Dispose() => writer?.Dispose();

    private void Write(LogMessage m)
    {
        writer!.WriteLine(LogFormat.Line(m));
        if (m.StackTrace.Length > 0) writer.WriteLine(m.StackTrace.TrimEnd());
    }
}
