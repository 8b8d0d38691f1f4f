namespace Springboard.Desktop.Rendering;

/// <summary>
/// A text split at its size tags into runs with a scale each: <c>&lt;size=150%&gt;</c> scales what
/// follows by 1.5 and <c>&lt;/size&gt;</c> goes back to the previous size. A plain number is read as a
/// percentage too. Anything that is not a well-formed size tag is shown as written.
/// </summary>
internal sealed class SizeTaggedText
{
    private SizeTaggedText(string source, (string Text, float Scale)[] runs)
    {
        Source = source;
        Runs = runs;
    }

    public string Source { get; }

    /// <summary>The runs in order; an array, so drawing walks it without allocating.</summary>
    public (string Text, float Scale)[] Runs { get; }

    public static SizeTaggedText Parse(string text)
    {
        var runs = new List<(string, float)>();
        var scales = new Stack<float>();
        var scale = 1f;
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var end, out var closing, out var value))
            {
                if (i > start) runs.Add((text[start..i], scale));
                if (closing)
                {
                    if (scales.Count > 0) scale = scales.Pop();
                }
                else
                {
                    scales.Push(scale);
                    scale = value;
                }
                i = end;
                start = i;
                continue;
            }
            i++;
        }
        if (start < text.Length) runs.Add((text[start..], scale));
        return new SizeTaggedText(text, [.. runs]);
    }

    private static bool TryTag(string text, int at, out int end, out bool closing, out float value)
    {
        end = text.IndexOf('>', at);
        closing = false;
        value = 1f;
        if (end < 0) return false;
        var body = text.AsSpan(at + 1, end - at - 1);
        end++;
        if (body.SequenceEqual("/size")) return closing = true;
        if (!body.StartsWith("size=")) return false;
        var number = body[5..].Trim('"');
        if (number.EndsWith('%')) number = number[..^1];
        if (!float.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var percent) || percent <= 0f) return false;
        value = percent / 100f;
        return true;
    }
}
