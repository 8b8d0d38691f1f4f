using System.Globalization;
using System.Runtime.CompilerServices;

namespace Springboard.Platform.Logging;

/// <summary>
/// An interpolated log line that is only put together when some sink listens: with none, its
/// holes (and the formatting calls inside them) are never evaluated, so an unheard line costs nothing.
/// Numbers are written with the invariant culture, as everywhere in the log.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private DefaultInterpolatedStringHandler inner;

    public LogLine(int literalLength, int formattedCount, DevLog log, out bool shouldAppend)
    {
        shouldAppend = log.IsHeard;
        inner = shouldAppend ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
        IsHeard = shouldAppend;
    }

    internal readonly bool IsHeard { get; }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    internal string ToStringAndClear() => inner.ToStringAndClear();
}
