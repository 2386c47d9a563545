using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>
/// What an amount of fire rate, range or years is worth, the one place that says so: a door half's amount and an
/// upgrade level both become a change of their statistic here, and the built-in player weighs halves with it.
/// </summary>
public static class DoorWorth
{
    /// <summary>The change of the statistic per unit of a door's amount.</summary>
    public static float Scale(MathDoor.DoorType type, GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return type switch
        {
            MathDoor.DoorType.FireRate => data.FirerateMultiplier,
            MathDoor.DoorType.Range => data.RangeMultiplier,

            // Years count one for one.
            _ => 1,
        };
    }

    /// <summary>The change of the statistic that a door half of <paramref name="amount"/> gives.</summary>
    public static float Change(MathDoor.DoorType type, float amount, GameData data) => amount * Scale(type, data);

    /// <summary>The door units one upgrade level is worth: one for fire rate and range, <c>AdditionalYearPerLevel</c> for years.</summary>
    public static int UnitsPerLevel(MathDoor.DoorType type, GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return type == MathDoor.DoorType.Year ? data.AdditionalYearPerLevel : 1;
    }

    /// <summary>The change of the statistic that <paramref name="levels"/> upgrade levels give.</summary>
    public static float OfLevels(MathDoor.DoorType type, int levels, GameData data) => Change(type, (float)levels * UnitsPerLevel(type, data), data);

    /// <summary>An amount counted in upgrade levels, so halves of different statistics compare.</summary>
    public static float InLevels(MathDoor.DoorType type, float amount, GameData data)
    {
        var units = UnitsPerLevel(type, data);
        return units > 0 ? amount / units : amount;
    }
}
