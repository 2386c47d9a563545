/*
 * Keeps settings in a dictionary where each entry records the type it was written as. Setters
 * replace the whole entry, and getters go through TryGet, which accepts only a matching type.
 * After SetInt("a", 5), GetFloat("a", 1f) returns 1, yet HasKey("a") is true.
 */
namespace EpochRunner.Engine.Storage;

/// <summary>A settings store that lives in memory only, with the same read rules as the file store.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Setting> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public int GetInt(string key, int fallback) =>
        TryGet(key, SettingKind.Int, out var setting) ? setting.Int : fallback;

    public float GetFloat(string key, float fallback) =>
        TryGet(key, SettingKind.Float, out var setting) ? setting.Float : fallback;

    /// <summary>
    /// Text cannot be null here, because only SetString writes this kind and it rejects null.
    /// </summary>
    public string GetString(string key, string fallback) =>
        TryGet(key, SettingKind.String, out var setting) ? setting.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, new Setting(SettingKind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Setting(SettingKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Setting(SettingKind.String, 0, 0, value));
    }

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Nothing is released, and the values stay readable afterwards.
    /// </summary>
    public void Dispose()
    {
    }

    /// <summary>
    /// When this returns false, setting may still hold an entry of another kind, so callers must
    /// use their fallback.
    /// </summary>
    private bool TryGet(string key, SettingKind kind, out Setting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out setting) && setting.Kind == kind;
    }

    private void Set(string key, Setting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = setting;
    }

    private readonly record struct Setting(SettingKind Kind, int Int, float Float, string? Text);
}
