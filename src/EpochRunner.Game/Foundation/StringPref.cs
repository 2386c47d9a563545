using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Foundation;

/// <summary>A string in the settings store under a fixed key; nothing is cached.</summary>
public sealed class StringPref
{
    private readonly string _name;
    private readonly string _defaultValue;

    public StringPref(string name, string defaultValue)
    {
        _name = name;
        _defaultValue = defaultValue;
    }

    public string Name => _name;

    public string GetValue(ISettingsStore store) => store.GetString(_name, _defaultValue);

    public void SetValue(ISettingsStore store, string newValue) => store.SetString(_name, newValue);
}
