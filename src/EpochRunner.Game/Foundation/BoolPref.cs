using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Foundation;

/// <summary>A bool kept as the integer 1 or 0; only a stored 1 reads as true.</summary>
public sealed class BoolPref
{
    private readonly string name;
    private readonly bool defaultValue;

    public BoolPref(string name, bool defaultValue)
    {
        this.name = name;
        this.defaultValue = defaultValue;
    }

    public string Name => name;

    public bool GetValue(ISettingsStore store) => store.GetInt(name, defaultValue ? 1 : 0) == 1;

    public void SetValue(ISettingsStore store, bool newValue) => store.SetInt(name, newValue ? 1 : 0);
}
