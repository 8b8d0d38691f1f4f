using System.Globalization;

namespace Springboard.Platform.Logging;

public static class LogFormat
{
    /// <summary>The layout of <see cref="Stamped"/>'s time stamp: local time to the millisecond.</summary>
    public const string StampLayout = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>"[info] text", "[warning] text" and so on.</summary>
    public static string Line(LogMessage m) => m.Kind switch
    {
        LogKind.Info => "[info] " + m.Text,
        LogKind.Warning => "[warning] " + m.Text,
        LogKind.Error => "[error] " + m.Text,
        _ => "[exception] " + m.Text,
    };

    /// <summary>"2026-12-24 10:40:12.345 [info] text": <see cref="Line"/> after the time it was logged at.</summary>
    public static string Stamped(DateTimeOffset at, LogMessage m) => at.ToString(StampLayout, CultureInfo.InvariantCulture) + " " + Line(m);
}
