/*
 * Pairs a key with its fallback so that callers supply only the store, and one shared instance can
 * serve whichever store is passed in.
 */
using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Foundation;

/// <summary>An int in the settings store under a fixed key; nothing is cached.</summary>
public sealed class IntPref
{
    private readonly string name;
    private readonly int defaultValue;

    public IntPref(string name, int defaultValue)
    {
        this.name = name;
        this.defaultValue = defaultValue;
    }

    public string Name => name;

    public int GetValue(ISettingsStore store) => store.GetInt(name, defaultValue);

    public void SetValue(ISettingsStore store, int newValue) => store.SetInt(name, newValue);

    /// <summary>
    /// Reads, then writes back the sum: an unset key counts up from the default.
    /// </summary>
    public void IncrementValue(ISettingsStore store, int value) => SetValue(store, GetValue(store) + value);
}
