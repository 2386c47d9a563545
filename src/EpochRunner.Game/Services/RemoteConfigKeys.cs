using System.Globalization;
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>The remote keys: one per whole-number field of the configuration record, named like the field.</summary>
public static class RemoteConfigKeys
{
    public static IEnumerable<string> All => GameDataDefinitions.WholeNumbers.Select(static f => f.Name);

    /// <summary>Each key with the record's current value.</summary>
    public static Dictionary<string, long> Defaults(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var map = new Dictionary<string, long>();
        foreach (var f in GameDataDefinitions.WholeNumbers)
        {
            map[f.Name] = (long)f.Get(data);
        }

        return map;
    }

    /// <summary>
    /// Copies the active remote values into the in-memory record. A value outside its definition's range is logged
    /// with its key, the value, the range and where it came from, and the record keeps its value.
    /// </summary>
    public static void Apply(GameData data, IRemoteConfig remote, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(remote);
        ArgumentNullException.ThrowIfNull(log);
        foreach (var f in GameDataDefinitions.WholeNumbers)
        {
            var value = remote.GetValue(f.Name);
            var old = (long)f.Get(data);
            if (f.Problem(value) is not null)
            {
                log.Error(string.Create(CultureInfo.InvariantCulture, $"Remote value {f.Name} = {value} was rejected: expected {f.Expected}; {f.Name} stays {old}. (from {remote.Source})"));
                continue;
            }

            f.Set(data, value);
        }
    }
}
