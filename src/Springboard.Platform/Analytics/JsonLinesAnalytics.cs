using System.Text.Json;
using Springboard.Platform.Logging;
using Springboard.Platform.Storage;

namespace Springboard.Platform.Analytics;

/// <summary>Appends each event as one JSON line to a file in the data folder.</summary>
public sealed class JsonLinesAnalytics(string path, DevLog log) : IAnalytics
{
    private bool failureReported;
    private bool fileChecked;

    public string Path { get; } = path;

    public void LevelStarted(string level) => Append(new Dictionary<string, object?> { ["event"] = "level_started", ["level"] = level });

    public void LevelFinished(bool complete, float score, string level, IReadOnlyDictionary<string, object>? properties) =>
        Append(new Dictionary<string, object?>
        {
            ["event"] = "level_finished",
            ["complete"] = complete,
            ["score"] = score,
            ["level"] = level,
            ["properties"] = properties ?? new Dictionary<string, object>(),
        });

    private void Append(Dictionary<string, object?> entry)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (!fileChecked) fileChecked = BoundedFile.RemoveIfEmpty(Path);
            File.AppendAllText(Path, JsonSerializer.Serialize(entry) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (failureReported) return;
            failureReported = true;
            log.Warning($"Analytics cannot be written to '{Path}' ({ex.Message}); events of this run are dropped.");
        }
    }
}
