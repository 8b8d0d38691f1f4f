using System.Reflection;

namespace Springboard.Desktop.Replays;

/// <summary>The version replays are stamped with and checked against.</summary>
internal static class GameVersion
{
    /// <summary>
    /// The product version (such as 1.0.0) without the build's commit, so a replay kept with the
    /// tests survives a rebuild; a build that plays differently shows in the replay's pose check.
    /// </summary>
    public static string Current { get; } = Read();

    private static string Read()
    {
        var text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? text[..plus] : text;
    }
}
