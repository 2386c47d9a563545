/*
 * Reads and writes one float setting through whichever store the caller passes, holding only its
 * key and default.
 */
using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Foundation;

/// <summary>A float in the settings store under a fixed key; nothing is cached.</summary>
public sealed class FloatPref
{
    private readonly string name;
    private readonly float defaultValue;

    public FloatPref(string name, float defaultValue)
    {
        this.name = name;
        this.defaultValue = defaultValue;
    }

    public string Name => name;

    public float GetValue(ISettingsStore store) => store.GetFloat(name, defaultValue);

    public void SetValue(ISettingsStore store, float newValue) => store.SetFloat(name, newValue);

    /// <summary>
    /// Starts from the default when nothing is stored: default 10 plus 5 stores 15.
    /// </summary>
    public void IncrementValue(ISettingsStore store, float value) => SetValue(store, GetValue(store) + value);
}
