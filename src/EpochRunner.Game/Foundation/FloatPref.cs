using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Foundation;

/// <summary>A float in the settings store under a fixed key; nothing is cached.</summary>
public sealed class FloatPref
{
    private readonly string _name;
    private readonly float _defaultValue;

    public FloatPref(string name, float defaultValue)
    {
        _name = name;
        _defaultValue = defaultValue;
    }

    public string Name => _name;

    public float GetValue(ISettingsStore store) => store.GetFloat(_name, _defaultValue);

    public void SetValue(ISettingsStore store, float newValue) => store.SetFloat(_name, newValue);

    public void IncrementValue(ISettingsStore store, float value) => SetValue(store, GetValue(store) + value);
}
