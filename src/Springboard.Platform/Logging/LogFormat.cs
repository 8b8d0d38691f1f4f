namespace Springboard.Platform.Logging;

public static class LogFormat
{
    /// <summary>"[info] text", "[warning] text" and so on.</summary>
    public static string Line(LogMessage m) => m.Kind switch
    {
        LogKind.Info => "[info] " + m.Text,
        LogKind.Warning => "[warning] " + m.Text,
        LogKind.Error => "[error] " + m.Text,
        _ => "[exception] " + m.Text,
    };
}
