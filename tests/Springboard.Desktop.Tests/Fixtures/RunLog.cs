using Springboard.Desktop.Hosting;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>The files a finished run left in its data folder.</summary>
public static class RunLog
{
    /// <summary>The log file's lines without their time stamps.</summary>
    public static IReadOnlyList<string> Entries(string dataFolder) =>
        [.. Read(dataFolder, GameSession.LogFileName).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(static l => GameProcess.Result.Stamp().Replace(l, string.Empty, 1))];

    /// <summary>A file of the data folder as text; empty when there is none.</summary>
    public static string Read(string dataFolder, string name)
    {
        var path = Path.Combine(dataFolder, name);
        return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
    }
}
