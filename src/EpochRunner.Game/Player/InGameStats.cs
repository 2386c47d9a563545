using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>The statistics of one run: base fire rate and range, the year, and the era weapon in hand.</summary>
public sealed class InGameStats
{
    // Read by key so the run works whether or not the upgrade cards exist in the scene.
    private static readonly IntPref FireRateLevel = new("FireRateUpgrades", 0);
    private static readonly IntPref RangeLevel = new("RangeUpgrade", 0);
    private static readonly IntPref YearLevel = new("YearUpgrade", 0);

    public float BaseFireRate { get; set; }
    public float BaseRange { get; set; }
    public float Year { get; set; }

    /// <summary>Years granted in this level that survive <see cref="ResetDefault"/> (offers).</summary>
    public float AdditionalYearToLevel { get; set; }

    /// <summary>The era entry in hand; a blank entry until a hand first selects a weapon.</summary>
    public WeaponData CurrentWeapon { get; set; } = new();

    public float FireRate => BaseFireRate + CurrentWeapon.AdditionalFireRate;

    public float Range => BaseRange + CurrentWeapon.AdditionalRange;

    public float Damage => CurrentWeapon.Damage;

    /// <summary>Recomputes year, base fire rate and base range from the configuration and the saved upgrade levels; run-time changes are lost except the level's granted years.</summary>
    public void ResetDefault(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var g = session.Data;
        Year = AdditionalYearToLevel + (g.InitialYear + DoorWorth.OfLevels(DoorType.Year, YearLevel.GetValue(session.Store), g));
        BaseFireRate = g.InitialFireRate + DoorWorth.OfLevels(DoorType.FireRate, FireRateLevel.GetValue(session.Store), g);
        BaseRange = g.InitialRange + DoorWorth.OfLevels(DoorType.Range, RangeLevel.GetValue(session.Store), g);
    }
}
