using System.Text.Json;
using Springboard.Desktop.Hosting;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>The game's shipped content, as the built game sees it.</summary>
public static class Content
{
    /// <summary>The scene files of the shipped build list, by build index.</summary>
    public static IReadOnlyList<string> Scenes
    {
        get
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameSession.ContentRoot, "build-list.json")));
            return [.. doc.RootElement.GetProperty("scenes").EnumerateArray().Select(static s => s.GetString() ?? string.Empty)];
        }
    }

    /// <summary>Build index of a scene file in the shipped build list.</summary>
    public static int BuildIndexOf(string scenePath)
    {
        var index = Scenes.ToList().IndexOf(scenePath);
        return index >= 0 ? index : throw new InvalidOperationException($"'{scenePath}' is not in the build list.");
    }
}
