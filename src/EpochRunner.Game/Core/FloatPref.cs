/*
 * Reads and writes one float through the runtime's store on each call, so instances with the same
 * name share a value.
 */
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.Core;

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

    public float GetValue() => Runtime.Require.Store.GetFloat(_name, _defaultValue);

    public void SetValue(float newValue) => Runtime.Require.Store.SetFloat(_name, newValue);

    /// <summary>
    /// A separate read and write; with nothing stored the default counts, so default 2 plus 3
    /// stores 5.
    /// </summary>
    public void IncrementValue(float value) => SetValue(GetValue() + value);

    public static implicit operator float(FloatPref pref) => pref.GetValue();
}
