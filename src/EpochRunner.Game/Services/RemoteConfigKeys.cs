using System.Globalization;
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Services;

/// <summary>The remote keys: one per whole-number field of the configuration record, named like the field.</summary>
public static class RemoteConfigKeys
{
    private static readonly (string Key, Func<GameData, int> Get, Action<GameData, int> Set)[] Fields =
    [
        (nameof(GameData.AdditionalYearPerLevel), static d => d.AdditionalYearPerLevel, static (d, v) => d.AdditionalYearPerLevel = v),
        (nameof(GameData.firstSkinLevel), static d => d.firstSkinLevel, static (d, v) => d.firstSkinLevel = v),
        (nameof(GameData.everyXLevelSkin), static d => d.everyXLevelSkin, static (d, v) => d.everyXLevelSkin = v),
    ];

    public static IEnumerable<string> All => Fields.Select(static f => f.Key);

    /// <summary>Each key with the record's current value.</summary>
    public static Dictionary<string, long> Defaults(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var map = new Dictionary<string, long>(Fields.Length);
        foreach (var f in Fields)
        {
            map[f.Key] = f.Get(data);
        }

        return map;
    }

    /// <summary>
    /// Copies the active remote values into the in-memory record. A value that does not fit 32 bits, or that the
    /// record's validator rejects, is logged with its key and the record keeps its value.
    /// </summary>
    public static void Apply(GameData data, IRemoteConfig remote, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(remote);
        ArgumentNullException.ThrowIfNull(log);
        foreach (var f in Fields)
        {
            var value = remote.GetValue(f.Key).LongValue;
            var old = f.Get(data);
            if (value is < int.MinValue or > int.MaxValue)
            {
                log.Error(string.Create(CultureInfo.InvariantCulture, $"Remote value {f.Key} = {value} does not fit a 32-bit whole number; {f.Key} stays {old}."));
                continue;
            }

            f.Set(data, (int)value);
            var errors = GameDataValidator.Validate(data, "remote configuration");
            foreach (var problem in errors.Errors)
            {
                if (problem.Field == f.Key)
                {
                    f.Set(data, old);
                    log.Error(string.Create(CultureInfo.InvariantCulture, $"Remote value {f.Key} = {value} was rejected ({problem.Problem}); {f.Key} stays {old}."));
                    break;
                }
            }
        }
    }
}
