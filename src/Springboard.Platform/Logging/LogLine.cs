using System.Globalization;
using System.Numerics;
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

    /// <summary>A number written by the number itself: the handler's generic path boxes it until the JIT has optimised that path, dozens of lines into a run.</summary>
    public void AppendFormatted(float value) => AppendFormatted(value, null);

    /// <inheritdoc cref="AppendFormatted(float)"/>
    public void AppendFormatted(float value, string? format)
    {
        Span<char> digits = stackalloc char[32];
        if (value.TryFormat(digits, out var written, format, CultureInfo.InvariantCulture)) inner.AppendFormatted(digits[..written]);
        else inner.AppendFormatted(value, format);
    }

    /// <summary>"(0.00, -15.00, 0.00)", as <see cref="Mathematics.Text.Format(Vector3)"/> writes it, without making a string of it.</summary>
    public void AppendFormatted(Vector3 v)
    {
        inner.AppendLiteral("(");
        AppendFormatted(v.X, "0.00");
        inner.AppendLiteral(", ");
        AppendFormatted(v.Y, "0.00");
        inner.AppendLiteral(", ");
        AppendFormatted(v.Z, "0.00");
        inner.AppendLiteral(")");
    }

    internal readonly ReadOnlySpan<char> Text => inner.Text;

    internal void Clear() => inner.Clear();
}
