using Springboard.Platform.Storage;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>Settings in memory that note every read and write, in order.</summary>
internal sealed class RecordingSettings : IStoredSettings
{
    private readonly MemorySettings inner = new();

    public List<string> Calls { get; } = [];

    public int GetInt(string key, int defaultValue = 0)
    {
        Calls.Add($"get {key} ({defaultValue})");
        return inner.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        Calls.Add($"set {key} = {value}");
        inner.SetInt(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    /// <summary>Stores a value without noting it, to set up a case.</summary>
    public void Preset(string key, int value) => inner.SetInt(key, value);
}
