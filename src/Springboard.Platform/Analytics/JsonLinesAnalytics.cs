using System.Text.Json;
using Springboard.Platform.Logging;
using Springboard.Platform.Storage;

namespace Springboard.Platform.Analytics;

/// <summary>
/// Appends each event as one JSON line to a file in the data folder. A thread of its own formats and
/// writes the lines, so the frame that reports a level's start or end neither waits for the disk nor
/// allocates: events go out in order, <see cref="Flush"/> waits until they are in the file and
/// <see cref="Dispose"/> writes out the rest. A file that cannot be written is reported once, on the
/// reporting thread (at its next event or flush), and the events of this run are dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    private readonly DevLog log;
    private readonly Queue<Entry> queue = new(16);
    private readonly WriterThread<Entry> writer;
    private bool fileChecked;

    public JsonLinesAnalytics(string path, DevLog log)
    {
        Path = path;
        this.log = log;
        writer = new WriterThread<Entry>("Analytics writer", queue.TryDequeue, () => queue.Count > 0, Append);
    }

    public string Path { get; }

    public void LevelStarted(string level) => Enqueue(new Entry(false, level, false, 0f, null));

    // Properties are copied now (the game sends none), so the caller may change its own afterwards.
    public void LevelFinished(bool complete, float score, string level, IReadOnlyDictionary<string, object>? properties) =>
        Enqueue(new Entry(true, level, complete, score, properties is null ? null : new Dictionary<string, object>(properties)));

    /// <summary>Waits until every event reported so far is in the file (or its write failed, which is then reported).</summary>
    public void Flush()
    {
        writer.Flush();
        ReportFailure();
    }

    public void Dispose()
    {
        writer.Close();
        ReportFailure();
    }

    private void Enqueue(Entry entry)
    {
        ReportFailure();
        lock (writer.Gate) queue.Enqueue(entry);
        writer.Wake();
    }

    // On the writing thread; returns why the line could not be written, or null.
    private string? Append(Entry entry)
    {
        var line = entry.Finished
            ? new Dictionary<string, object?>
            {
                ["event"] = "level_finished",
                ["complete"] = entry.Complete,
                ["score"] = entry.Score,
                ["level"] = entry.Level,
                ["properties"] = entry.Properties ?? new Dictionary<string, object>(),
            }
            : new Dictionary<string, object?> { ["event"] = "level_started", ["level"] = entry.Level };
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (!fileChecked) fileChecked = BoundedFile.RemoveIfEmpty(Path);
            File.AppendAllText(Path, JsonSerializer.Serialize(line) + "\n");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    // The log is told on the reporting thread: its sinks belong to the game's thread.
    private void ReportFailure()
    {
        if (writer.TakeFailure() is not { } failed) return;
        log.Warning($"Analytics cannot be written to '{Path}' ({failed}); events of this run are dropped.");
    }

    private readonly record struct Entry(bool Finished, string Level, bool Complete, float Score, Dictionary<string, object>? Properties);
}
