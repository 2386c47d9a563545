/*
 * Forwards each call to an in-memory store and raises Writes for the ones that change something,
 * so that a test can tell how often the game wrote settings.
 */
using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Tests.Content.Levels;

/// <summary>A settings store that counts writes.</summary>
public sealed class RecordingStore : ISettingsStore
{
    private readonly MemorySettingsStore inner = new();

    /// <summary>
    /// Counts calls, not changes: setting the same value twice adds two. Seed goes straight to the
    /// inner store and leaves the count alone.
    /// </summary>
    public int Writes { get; private set; }

    /// <summary>Seeds a value without counting it as a write of the game.</summary>
    public void Seed(string key, int value) => inner.SetInt(key, value);

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int fallback) => inner.GetInt(key, fallback);

    public float GetFloat(string key, float fallback) => inner.GetFloat(key, fallback);

    public string GetString(string key, string fallback) => inner.GetString(key, fallback);

    public void SetInt(string key, int value)
    {
        Writes++;
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes++;
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes++;
        inner.SetString(key, value);
    }

    public void DeleteAll()
    {
        // Clearing counts as one write, however many keys it removes.
        Writes++;
        inner.DeleteAll();
    }

    public void Dispose() => inner.Dispose();
}
