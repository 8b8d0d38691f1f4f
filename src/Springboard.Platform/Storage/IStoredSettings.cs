namespace Springboard.Platform.Storage;

/// <summary>Integers by key that persist between runs.</summary>
public interface IStoredSettings
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is missing.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores a value; a file-backed store writes it out, off the calling thread, when it differs from the stored one.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);
}
