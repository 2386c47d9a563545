using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Foundation;

/// <summary>A string in the settings store under a fixed key; nothing is cached.</summary>
public sealed class StringPref
{
    private readonly string name;
    private readonly string defaultValue;

    public StringPref(string name, string defaultValue)
    {
        this.name = name;
        this.defaultValue = defaultValue;
    }

    public string Name => name;

    public string GetValue(ISettingsStore store) => store.GetString(name, defaultValue);

    public void SetValue(ISettingsStore store, string newValue) => store.SetString(name, newValue);
}
