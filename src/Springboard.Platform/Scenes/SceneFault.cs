/*
 * Formats a fault as one line of text, which SceneLoadException joins into its message.
 */
using System.Text;

namespace Springboard.Platform.Scenes;

/// <summary>One fault of a scene file, located as closely as the file allows.</summary>
public sealed record SceneFault(string File, int Line, string? ObjectId, string? Component, string? Field, string Message, string? Suggestion)
{
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(File).Append(':').Append(Line).Append(": ");
        // Unknown parts are left out with their separators, as in "a.json:12: object 'diver',
        // field 'speed', must be above 0 (it is 0)".
        if (ObjectId is not null) sb.Append("object '").Append(ObjectId).Append("', ");
        if (Component is not null) sb.Append("component '").Append(Component).Append("', ");
        if (Field is not null) sb.Append("field '").Append(Field).Append("', ");
        sb.Append(Message);
        if (Suggestion is not null) sb.Append("; did you mean '").Append(Suggestion).Append("'?");
        return sb.ToString();
    }
}
