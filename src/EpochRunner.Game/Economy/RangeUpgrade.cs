namespace EpochRunner.Game.Economy;

/// <summary>The range upgrade card; the run's range grows by the configured multiplier per level.</summary>
public sealed class RangeUpgrade : Upgrade<RangeUpgrade>
{
    public const string Key = "RangeUpgrade";

    public override string PrefName => Key;

    public override string CostStringArray => "0,0";

    public override float GetNextLevelCost()
    {
        var data = Session.Data;
        return data.RangeUpgradeInitialCost + (data.RangeUpgradeCostIncreasePerLevel * GetLevelPersistent().GetValue(Session.Store));
    }
}
