using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Foundation;

/// <summary>An int in the settings store under a fixed key; nothing is cached.</summary>
public sealed class IntPref
{
    private readonly string _name;
    private readonly int _defaultValue;

    public IntPref(string name, int defaultValue)
    {
        _name = name;
        _defaultValue = defaultValue;
    }

    public string Name => _name;

    public int GetValue(ISettingsStore store) => store.GetInt(_name, _defaultValue);

    public void SetValue(ISettingsStore store, int newValue) => store.SetInt(_name, newValue);

    public void IncrementValue(ISettingsStore store, int value) => SetValue(store, GetValue(store) + value);
}
