using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.Core;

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

    public string GetValue() => Runtime.Require.Store.GetString(_name, _defaultValue);

    public void SetValue(string newValue) => Runtime.Require.Store.SetString(_name, newValue);
}
