using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Foundation;

/// <summary>A bool kept as the integer 1 or 0; only a stored 1 reads as true.</summary>
public sealed class BoolPref
{
    private readonly string _name;
    private readonly bool _defaultValue;

    public BoolPref(string name, bool defaultValue)
    {
        _name = name;
        _defaultValue = defaultValue;
    }

    public string Name => _name;

    public bool GetValue(ISettingsStore store) => store.GetInt(_name, _defaultValue ? 1 : 0) == 1;

    public void SetValue(ISettingsStore store, bool newValue) => store.SetInt(_name, newValue ? 1 : 0);
}
