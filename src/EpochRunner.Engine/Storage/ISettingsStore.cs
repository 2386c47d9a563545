namespace EpochRunner.Engine.Storage;

/// <summary>
/// The key-value settings store: int, float and string values under string keys.
/// A value is read back only as the type it was written with: reading a key written as another type
/// returns the fallback, as does reading an absent key. Writing a key replaces its value and its type.
/// </summary>
public interface ISettingsStore : IDisposable
{
    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    int GetInt(string key, int fallback);

    float GetFloat(string key, float fallback);

    string GetString(string key, string fallback);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
