/*
 * Damages scene text in one randomly chosen way and returns the damage's name with the new text.
 * Mutate draws a kind and calls its helper; most helpers collect regex matches, draw one and
 * splice new text in by index, without parsing the JSON. All choices come from the caller's
 * Random, so the same seed, text and name repeat the same damage. A helper that finds no place to
 * work on returns the text unchanged, and some results are still well-formed JSON.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>
/// Seeded damage to the text of a scene or part file: the faults that hand-edited and half-written
/// files have, and the values that a careless or hostile file could hold.
/// </summary>
public static partial class SceneMutator
{
    /// <summary>
    /// Drawn evenly, so a repeated name weighs more: "odd number" comes up 3 times in 15. "swap
    /// values" has no arm of its own in Mutate and is reached through the default, as a new name
    /// without an arm would be. Reordering the list changes what a given seed produces.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "byte flip", "truncation", "kind swap", "huge number", "non-finite number", "deep nesting", "long name", "NUL character", "include cycle", "include escape", "duplicate key", "swap values", "odd number", "odd number", "odd number",
    ];

    private static readonly string[] OtherKinds = ["[]", "{}", "\"x\"", "0", "-1", "true", "null", "[1, 2]", "{ \"ref\": {} }", "[[]]", "\"\""];
    /// <summary>
    /// Several sit just past a type's limit: 2147483648 is one more than an int holds, 3.5e38 is
    /// above the largest float, and -9223372036854775809 is one below the smallest long.
    /// </summary>
    private static readonly string[] HugeNumbers = ["1e39", "-1e39", "1.2e29", "3.5e38", "1e308", "-1.7976931348623157e308", "99999999999999999999999", "2147483648", "-9223372036854775809", "1e-45", "4294967296"];
    private static readonly string[] OddNumbers = ["0", "-1", "-0.5", "0.0001", "-1000", "1000", "999999", "-999999", "3", "100"];
    /// <summary>
    /// Pasted in as bare words, which JSON does not accept as numbers.
    /// </summary>
    private static readonly string[] NonFinite = ["NaN", "Infinity", "-Infinity"];
    /// <summary>
    /// Include puts the quotes around these. The backslashes are escaped twice, once for C# and
    /// once for the JSON they end up in.
    /// </summary>
    private static readonly string[] Escapes = ["../../../../etc/passwd", "/etc/passwd", "..", "level", "", "level/../../build-list.json", "/dev/zero", "C:\\\\Windows\\\\win.ini", "../content/scenes/level.scene.json"];

    /// <summary>Damages <paramref name="text"/> (the file at <paramref name="name"/>, relative to the scenes folder) one way, picked by <paramref name="random"/>.</summary>
    public static (string Kind, string Text) Mutate(string text, string name, Random random)
    {
        var kind = Kinds[random.Next(Kinds.Length)];
        // Truncation cuts off at least one character of a non-empty text, as Next stays below the
        // length. The NUL case writes either the JSON escape or the raw character.
        return (kind, kind switch
        {
            "byte flip" => FlipBytes(text, random),
            "truncation" => text[..random.Next(text.Length)],
            "kind swap" => ReplaceValue(text, random, OtherKinds[random.Next(OtherKinds.Length)]),
            "huge number" => ReplaceNumber(text, random, HugeNumbers[random.Next(HugeNumbers.Length)]),
            "non-finite number" => ReplaceNumber(text, random, NonFinite[random.Next(NonFinite.Length)]),
            "deep nesting" => ReplaceValue(text, random, Nest(random.Next(2) == 0 ? 30 : 5000)),
            "long name" => ReplaceString(text, random, new string((char)('a' + random.Next(26)), random.Next(2) == 0 ? 300 : 1_000_000)),
            "NUL character" => ReplaceString(text, random, random.Next(2) == 0 ? "a\\u0000b" : "a\0b"),
            "include cycle" => Include(text, random.Next(3) switch { 0 => Path.GetFileName(name), 1 => "level.scene.json", _ => "level/props.part.json" }, name),
            "include escape" => Include(text, Escapes[random.Next(Escapes.Length)], name),
            "duplicate key" => DuplicateKey(text, random),
            "odd number" => ReplaceNumber(text, random, OddNumbers[random.Next(OddNumbers.Length)]),
            _ => SwapValues(text, random),
        });
    }

    /// <summary>
    /// Flips one bit at a time, one to four times, so 'a' (0x61) can become 'c' (0x63). Bytes that
    /// are no longer valid UTF-8 decode to the replacement character. The text must not be empty,
    /// or the indexing throws.
    /// </summary>
    private static string FlipBytes(string text, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var flips = 1 + random.Next(4);
        for (var i = 0; i < flips; i++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Brackets stay balanced, so depth is the only strain: Nest(3) is [[[1]]].
    /// </summary>
    private static string Nest(int depth) => new string('[', depth) + "1" + new string(']', depth);

    private static string ReplaceValue(string text, Random random, string with) => ReplaceAt(text, ValuePattern().Matches(text), random, with);

    private static string ReplaceNumber(string text, Random random, string with) => ReplaceAt(text, NumberPattern().Matches(text), random, with);

    /// <summary>
    /// The replacement is quoted but not escaped, so callers pass it as it should stand in the
    /// file.
    /// </summary>
    private static string ReplaceString(string text, Random random, string with) => ReplaceAt(text, StringPattern().Matches(text), random, "\"" + with + "\"");

    // Swaps two values of the file, so a field gets a value of another field's kind and range.
    private static string SwapValues(string text, Random random)
    {
        var values = ValuePattern().Matches(text);
        if (values.Count < 2) return text;
        var a = values[random.Next(values.Count)];
        var b = values[random.Next(values.Count)];
        // The slices below run forwards, so the earlier match must come first. Drawing the same
        // match twice fails the next check and leaves the text alone. "[1, 22]" becomes "[22, 1]".
        if (a.Index > b.Index) (a, b) = (b, a);
        if (a.Index + a.Length > b.Index) return text;
        var va = a.Groups["v"];
        var vb = b.Groups["v"];
        return text[..va.Index] + vb.Value + text[(va.Index + va.Length)..vb.Index] + va.Value + text[(vb.Index + vb.Length)..];
    }

    /// <summary>
    /// Replaces only the "v" group, keeping the punctuation matched around it, so each pattern used
    /// here must define that group.
    /// </summary>
    private static string ReplaceAt(string text, MatchCollection matches, Random random, string with)
    {
        if (matches.Count == 0) return text;
        var g = matches[random.Next(matches.Count)].Groups["v"];
        return string.Concat(text.AsSpan(0, g.Index), with, text.AsSpan(g.Index + g.Length));
    }

    private static string DuplicateKey(string text, Random random)
    {
        var keys = KeyPattern().Matches(text);
        if (keys.Count == 0) return text;
        var k = keys[random.Next(keys.Count)];
        // The match includes the colon, so '"x": 5' becomes '"x": 1, "x": 5', with the original
        // value last.
        return text.Insert(k.Index, k.Value + " 1, ");
    }

    // Scenes take parts in "include"; a part file has no such entry, so there it must be refused too.
    private static string Include(string text, string target, string name)
    {
        // For a file inside level/, the prefix is dropped to make the target relative to that
        // folder: "level/props.part.json" becomes "props.part.json".
        var relative = name.StartsWith("level/", StringComparison.Ordinal) ? target.Replace("level/", "", StringComparison.Ordinal) : target;
        var open = text.IndexOf('{', StringComparison.Ordinal);
        if (open < 0) return text;
        var entry = string.Create(CultureInfo.InvariantCulture, $" \"include\": [\"{relative}\"],");
        var existing = text.IndexOf("\"include\"", StringComparison.Ordinal);
        // An existing list gets the target as its first item, since a second "include" key would
        // be a different fault.
        if (existing >= 0)
        {
            var list = text.IndexOf('[', existing);
            return list < 0 ? text : text.Insert(list + 1, $"\"{relative}\", ");
        }
        return text.Insert(open + 1, entry);
    }

    /// <summary>
    /// A key that follows a comma matches too, as nothing here looks for a colon after the string.
    /// </summary>
    [GeneratedRegex(@"[:\[,]\s*(?<v>""(?:[^""\\]|\\.)*""|-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?|true|false|null)")]
    private static partial Regex ValuePattern();

    /// <summary>
    /// The lookarounds pass over digits that touch a quote, a word character or a dot, such as the
    /// 12 in "box12".
    /// </summary>
    [GeneratedRegex(@"(?<![""\w.])(?<v>-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?)(?![""\w.])")]
    private static partial Regex NumberPattern();

    [GeneratedRegex(@"(?<v>""(?:[^""\\]|\\.)*"")(?!\s*:)")]
    private static partial Regex StringPattern();

    [GeneratedRegex(@"""\w+""\s*:")]
    private static partial Regex KeyPattern();
}
