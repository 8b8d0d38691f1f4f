using System.Globalization;
using System.Text;

namespace Springboard.Platform.UI;

/// <summary>
/// Reads the size tag of rich text: <c>&lt;size=160%&gt;</c> (a share of the base size),
/// <c>&lt;size=40&gt;</c> (canvas units) and <c>&lt;/size&gt;</c> (back to the size before).
/// Line breaks start new lines. Anything else that looks like a tag, and a malformed size tag,
/// is kept as plain text; an unclosed size holds to the end and a stray closing tag is dropped.
/// </summary>
public static class RichText
{
    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="into"/>; sizes are relative to <paramref name="baseSize"/>.</summary>
    public static void Parse(string text, float baseSize, List<TextRun> into)
    {
        // The sizes to go back to; deeper nesting than this is rare enough to grow on the heap.
        Span<float> stack = stackalloc float[16];
        var depth = 0;
        var scale = 1f;
        var startsLine = false;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Flush(text, runStart, i, scale, ref startsLine, into);
                startsLine = true;
                i++;
                runStart = i;
                continue;
            }
            if (ch == '<' && TryReadTag(text, i, baseSize, out var end, out var newScale, out var closes))
            {
                Flush(text, runStart, i, scale, ref startsLine, into);
                if (closes)
                {
                    if (depth > 0) scale = stack[--depth];
                }
                else
                {
                    if (depth == stack.Length) stack = Grown(stack);
                    stack[depth++] = scale;
                    scale = newScale;
                }
                i = end;
                runStart = i;
                continue;
            }
            i++;
        }
        Flush(text, runStart, text.Length, scale, ref startsLine, into);
    }

    /// <summary>The text without its size tags (what a reader sees).</summary>
    public static string Plain(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, 1f, runs);
        var plain = new StringBuilder(text.Length);
        foreach (var run in runs)
        {
            if (run.StartsLine) plain.Append('\n');
            plain.Append(run.Text);
        }
        return plain.ToString();
    }

    private static void Flush(string text, int from, int to, float scale, ref bool startsLine, List<TextRun> into)
    {
        if (to <= from && !startsLine) return;
        into.Add(new TextRun(text, from, to - from, scale, startsLine));
        startsLine = false;
    }

    private static Span<float> Grown(Span<float> stack)
    {
        var grown = new float[stack.Length * 2];
        stack.CopyTo(grown);
        return grown;
    }

    private static bool TryReadTag(string text, int at, float baseSize, out int end, out float scale, out bool closes)
    {
        end = at;
        scale = 1f;
        closes = false;
        var close = text.IndexOf('>', at);
        if (close < 0) return false;
        var body = text.AsSpan(at + 1, close - at - 1).Trim();
        end = close + 1;
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            closes = true;
            return true;
        }
        if (!body.StartsWith("size", StringComparison.OrdinalIgnoreCase)) return false;
        var rest = body[4..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        var value = rest[1..].Trim().Trim('"');
        var percent = value.EndsWith('%');
        if (percent) value = value[..^1];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number) || number < 0f) return false;
        if (percent)
        {
            scale = number / 100f;
        }
        else
        {
            scale = baseSize > 0f ? number / baseSize : 1f;
        }
        return true;
    }
}
