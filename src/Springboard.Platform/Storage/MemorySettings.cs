namespace Springboard.Platform.Storage;

/// <summary>Stored settings that live only as long as the process.</summary>
public sealed class MemorySettings : IStoredSettings
{
    // Room for the game's keys, so the first ones stored in play grow nothing.
    private readonly Dictionary<string, int> values = new(32, StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);
}
