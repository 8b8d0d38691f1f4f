using System.Text.Json;
using Springboard.Platform.Logging;

namespace Springboard.Platform.Storage;

/// <summary>
/// Stored settings in one JSON file. Every write replaces the file atomically (temporary file,
/// flush to disk, rename), so a crash mid-write leaves the old file or the new one, never half.
/// A missing file means defaults; a damaged one is moved aside, reported once, and defaults apply;
/// a folder that cannot be written is reported once and play goes on from memory.
/// </summary>
public sealed class FileSettings : IStoredSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DevLog log;
    private bool writeFailureReported;

    /// <summary>Largest settings file read; a bigger one is not ours and counts as damaged.</summary>
    public const long MaxBytes = 1024 * 1024;

    public FileSettings(string folder, DevLog log)
    {
        this.log = log;
        Path = System.IO.Path.Combine(folder, FileName);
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
        // A level load stores the same indices again and again: only a change is worth a write to disk.
        if (values.TryGetValue(key, out var stored) && stored == value) return;
        values[key] = value;
        Save();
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

    private void Save()
    {
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(values, Indented);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                log.Warning($"Stored settings cannot be written to '{Path}' ({ex.Message}); progress is kept for this run only.");
            }
        }
    }
}
