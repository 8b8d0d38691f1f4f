using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Scenes;

/// <summary>
/// Plain values out of scene JSON, checked for their kind before they are read: a text from an
/// array, a whole number out of range or a number that is not finite is a "no", never an exception.
/// </summary>
internal static class SceneJson
{
    /// <summary>Largest size of a number in a scene file; keeps products of scene values far inside float range.</summary>
    public const double Limit = 1e6;

    /// <summary>How the limit reads in fault messages.</summary>
    public const string LimitText = "a finite number from -1000000 to 1000000";

    /// <summary>The limit for a list of numbers, in fault messages.</summary>
    public const string LimitTextMany = "finite numbers from -1000000 to 1000000";

    public static string? Text(JToken? token) => token is { Type: JTokenType.String } ? (string?)token : null;

    public static int LineOf(JToken token) => token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    public static bool IsNumber(JToken? token) => token is { Type: JTokenType.Float or JTokenType.Integer };

    /// <summary>A number within <see cref="Limit"/>: finite, and small enough to square.</summary>
    public static bool TryNumber(JToken? token, out double value)
    {
        value = 0;
        if (token is not JValue { Type: JTokenType.Float or JTokenType.Integer } v) return false;
        value = v.Value switch
        {
            double d => d,
            long l => l,
            decimal m => (double)m,
            _ => double.NaN,
        };
        return double.IsFinite(value) && Math.Abs(value) <= Limit;
    }

    public static bool TryFloat(JToken? token, out float value)
    {
        var ok = TryNumber(token, out var d);
        value = (float)d;
        return ok;
    }

    /// <summary>A whole number that a 64-bit integer holds (huge ones parse as big integers and are refused).</summary>
    public static bool TryWhole(JToken? token, out long value)
    {
        value = 0;
        if (token is not JValue { Type: JTokenType.Integer, Value: long l }) return false;
        value = l;
        return true;
    }

    public static bool TryVector(JToken? token, int n, out float[] values)
    {
        values = [];
        if (token is not JArray a || a.Count != n) return false;
        var read = new float[n];
        for (var i = 0; i < n; i++)
        {
            if (!TryFloat(a[i], out read[i])) return false;
        }
        values = read;
        return true;
    }

    public static bool TryColor(JToken? token, out Color color)
    {
        color = default;
        if (token is null) return false;
        if (token.Type == JTokenType.String) return Color.TryParseHex((string)token!, out color);
        if (TryVector(token, 4, out var c4)) { color = new Color(c4[0], c4[1], c4[2], c4[3]); return true; }
        if (TryVector(token, 3, out var c3)) { color = new Color(c3[0], c3[1], c3[2]); return true; }
        return false;
    }
}
