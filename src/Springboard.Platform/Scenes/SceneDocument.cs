using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Springboard.Platform.Storage;

namespace Springboard.Platform.Scenes;

/// <summary>
/// Reads scene and part files into JSON objects that remember their lines, for located faults.
/// (System.Text.Json, used for the data folder, keeps no line numbers on its values.)
/// </summary>
internal static class SceneDocument
{
    /// <summary>Deepest nesting of arrays and objects read.</summary>
    public const int MaxDepth = 64;

    /// <summary>Largest scene or part file read.</summary>
    public const long MaxBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Reads and parses a file; null after adding a fault. One that cannot be read is a fault of
    /// <paramref name="namedIn"/> at <paramref name="line"/> (its <paramref name="field"/>, if any), where <paramref name="what"/> names it.
    /// </summary>
    public static JObject? Load(string path, string what, string namedIn, int line, string? field, List<SceneFault> faults)
    {
        if (BoundedFile.TryReadText(path, MaxBytes, out var problem) is not { } text)
        {
            faults.Add(new SceneFault(namedIn, line, null, null, field, $"{what} {problem}", null));
            return null;
        }
        return Parse(path, text, faults);
    }

    /// <summary>Parses the text of a file that must hold one JSON object; null after adding a fault.</summary>
    public static JObject? Parse(string path, string text, List<SceneFault> faults)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, MaxDepth = MaxDepth };
            var token = JToken.ReadFrom(reader, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load, DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException($"there is more after the end of the object, line {reader.LineNumber}");
            }
            if (token is JObject o) return o;
            faults.Add(new SceneFault(path, 1, null, null, null, "a scene file holds one JSON object", null));
        }
        catch (JsonException ex)
        {
            var line = ex is JsonReaderException r ? Math.Max(r.LineNumber, 1) : 1;
            faults.Add(new SceneFault(path, line, null, null, null, "malformed JSON: " + ex.Message, null));
        }
        return null;
    }
}
