/*
 * Holds just a key and a default, and goes to the running engine's store at each read and write,
 * so a static instance is not tied to one engine.
 */
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.Core;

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

    public int GetValue() => Runtime.Require.Store.GetInt(_name, _defaultValue);

    public void SetValue(int newValue) => Runtime.Require.Store.SetInt(_name, newValue);

    public void IncrementValue(int value) => SetValue(GetValue() + value);

    /// <summary>
    /// Reads the store at each conversion; a null pref throws.
    /// </summary>
    public static implicit operator int(IntPref pref) => pref.GetValue();
}
