using EpochRunner.Game.Player;

namespace EpochRunner.Game.Economy;

/// <summary>The starting-year upgrade card.</summary>
public sealed class YearUpgrade : Upgrade<YearUpgrade>
{
    public const string Key = "YearUpgrade";

    public override string PrefName => Key;

    protected override bool ChangesRunner => true;

    public override string CostStringArray => "0,0";

    public override float GetNextLevelCost()
    {
        var data = Session.Data;
        return data.YearUpgradeInitialCost + (data.YearUpgradeCostIncreasePerLevel * GetLevelPersistent().GetValue(Session.Store));
    }

    /// <summary>Years added to the run's initial year: level × the configured years per level.</summary>
    public int GetUpgradedYear() => GetLevelPersistent().GetValue(Session.Store) * DoorWorth.UnitsPerLevel(DoorType.Year, Session.Data);
}
