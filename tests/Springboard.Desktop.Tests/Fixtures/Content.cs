using System.Text.Json;
using Springboard.Desktop.Hosting;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>The game's shipped content, as the built game sees it.</summary>
public static class Content
{
    /// <summary>Build index of a scene file in the shipped build list.</summary>
    public static int BuildIndexOf(string scenePath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameSession.ContentRoot, "build-list.json")));
        var index = 0;
        foreach (var s in doc.RootElement.GetProperty("scenes").EnumerateArray())
        {
            if (s.GetString() == scenePath) return index;
            index++;
        }
        throw new InvalidOperationException($"'{scenePath}' is not in the build list.");
    }
}
