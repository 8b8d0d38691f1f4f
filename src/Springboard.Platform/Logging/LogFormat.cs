namespace Springboard.Platform.Logging;

public static class LogFormat
{
    /// <summary>The layout of a log file line's time stamp: local time to the millisecond.</summary>
    public const string StampLayout = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>"[info] ", "[warning] " and so on: what starts a line of that kind.</summary>
    public static string Tag(LogKind kind) => kind switch
    {
        LogKind.Info => "[info] ",
        LogKind.Warning => "[warning] ",
        LogKind.Error => "[error] ",
        _ => "[exception] ",
    };

    /// <summary>"[info] text", "[warning] text" and so on.</summary>
    public static string Line(LogMessage m) => Tag(m.Kind) + m.Text;
}
