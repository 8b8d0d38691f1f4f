using System.Text.Json;
using Springboard.Platform.Logging;

namespace Springboard.Platform.Storage;

/// <summary>
/// Stored settings in one JSON file. Every write replaces the file atomically (temporary file,
/// flush to disk, rename), so a crash mid-write leaves the old file or the new one, never half.
/// A change is written by a thread of its own, so the frame that stores progress neither waits for
/// the disk nor allocates; changes made while a write runs go out together in the next one.
/// <see cref="Flush"/> waits until every change is on disk, and <see cref="Dispose"/> writes out the rest.
/// A missing file means defaults; a damaged one is moved aside, reported once, and defaults apply;
/// a folder that cannot be written is reported once (on the thread that stores, at its next store or
/// flush) and play goes on from memory.
/// </summary>
public sealed class FileSettings : IStoredSettings, IDisposable
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // A hash table with room for the game's keys: a sorted one makes a node for each key stored, which for a new
    // player is at the first win. The file keeps its keys in order, sorted on the writing thread.
    private readonly Dictionary<string, int> values = new(32, StringComparer.Ordinal);
    private readonly DevLog log;
    private readonly WriterThread<byte[]> writer;
    private bool pending;

    /// <summary>Largest settings file read; a bigger one is not ours and counts as damaged.</summary>
    public const long MaxBytes = 1024 * 1024;

    public FileSettings(string folder, DevLog log)
    {
        this.log = log;
        Path = System.IO.Path.Combine(folder, FileName);
        writer = new WriterThread<byte[]>("Settings writer", TakeChanges, () => pending, Save);
        RemoveStaleTemporary();
        Load();
    }

    public string Path { get; }

    /// <summary>Every stored value, by key.</summary>
    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ReportWriteFailure();
        // A level load stores the same indices again and again: only a change is worth a write to disk.
        if (values.TryGetValue(key, out var stored) && stored == value) return;
        lock (writer.Gate)
        {
            values[key] = value;
            pending = true;
        }
        writer.Wake();
    }

    /// <summary>Waits until every change stored so far is on disk (or its write failed, which is then reported).</summary>
    public void Flush()
    {
        writer.Flush();
        ReportWriteFailure();
    }

    /// <summary>Writes out what is still pending and ends the writing thread.</summary>
    public void Dispose()
    {
        writer.Close();
        ReportWriteFailure();
    }

    // Under the writer's gate: every change so far goes out in one write.
    private bool TakeChanges(out byte[] bytes)
    {
        bytes = pending ? JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(values, StringComparer.Ordinal), Indented) : [];
        var any = pending;
        pending = false;
        return any;
    }

    // The log is told on the storing thread: its sinks belong to the game's thread.
    private void ReportWriteFailure()
    {
        if (writer.TakeFailure() is not { } failure) return;
        log.Warning($"Stored settings cannot be written to '{Path}' ({failure}); progress is kept for this run only.");
    }

    // A write that was cut off (the game killed between writing and renaming) leaves its temporary file.
    private void RemoveStaleTemporary()
    {
        var temp = Path + ".tmp";
        try
        {
            if (!File.Exists(temp) && new FileInfo(temp).LinkTarget is null) return;
            File.Delete(temp);
            log.Info($"Removed '{temp}', left by a write that did not finish.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"'{temp}', left by a write that did not finish, cannot be removed ({ex.Message}).");
        }
    }

    private void Load()
    {
        if (BoundedFile.TryReadText(Path, MaxBytes, out var problem) is not { } text)
        {
            if (problem == BoundedFile.Missing) return;
            if (problem!.StartsWith(BoundedFile.TooLarge, StringComparison.Ordinal)) SetAside(problem);
            else log.Warning($"Stored settings at '{Path}' {problem}; defaults are used.");
            return;
        }
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (JsonException ex)
        {
            SetAside(ex.Message);
        }
    }

    private void SetAside(string reason)
    {
        var aside = Path + ".damaged";
        try
        {
            File.Move(Path, aside, overwrite: true);
            log.Warning($"Stored settings at '{Path}' were damaged ({reason}); kept as '{aside}', defaults are used.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Stored settings at '{Path}' were damaged ({reason}) and could not be moved aside ({ex.Message}); defaults are used.");
        }
    }

    // On the writing thread; returns why the write failed, or null.
    private string? Save(byte[] bytes)
    {
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }
}
