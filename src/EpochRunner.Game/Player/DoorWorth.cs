using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>
/// What an amount of fire rate, range or years is worth, the one place that says so: a door half's amount and an
/// upgrade level both become a change of their statistic here, and the built-in player weighs halves with it.
/// </summary>
public static class DoorWorth
{
    /// <summary>The change of the statistic per unit of a door's amount.</summary>
    public static float Scale(DoorType type, GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return type switch
        {
            DoorType.FireRate => data.FirerateMultiplier,
            DoorType.Range => data.RangeMultiplier,

            // Years count one for one.
            _ => 1,
        };
    }

    /// <summary>The change of the statistic that a door half of <paramref name="amount"/> gives.</summary>
    public static float Change(DoorType type, float amount, GameData data) => amount * Scale(type, data);

    /// <summary>The door units one upgrade level is worth: one for fire rate and range, <c>AdditionalYearPerLevel</c> for years.</summary>
    public static int UnitsPerLevel(DoorType type, GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return type == DoorType.Year ? data.AdditionalYearPerLevel : 1;
    }

    /// <summary>The change of the statistic that <paramref name="levels"/> upgrade levels give.</summary>
    public static float OfLevels(DoorType type, int levels, GameData data) => Change(type, (float)levels * UnitsPerLevel(type, data), data);

    /// <summary>An amount counted in upgrade levels, so halves of different statistics compare.</summary>
    public static float InLevels(DoorType type, float amount, GameData data)
    {
        var units = UnitsPerLevel(type, data);
        return units > 0 ? amount / units : amount;
    }
}
