using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.Core;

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

    public bool GetValue() => Runtime.Require.Store.GetInt(_name, _defaultValue ? 1 : 0) == 1;

    public void SetValue(bool newValue) => Runtime.Require.Store.SetInt(_name, newValue ? 1 : 0);

    public static implicit operator bool(BoolPref pref) => pref.GetValue();
}
