namespace EpochRunner.Game.Economy;

/// <summary>The fire-rate upgrade card; the run's fire rate grows by the configured multiplier per level.</summary>
public sealed class FireRateUpgrade : Upgrade<FireRateUpgrade>
{
    public const string Key = "FireRateUpgrades";

    public override string PrefName => Key;

    protected override bool ChangesRunner => true;

    public override string CostStringArray => "0,0";

    public override float GetNextLevelCost()
    {
        var data = Session.Data;
        return data.FireRateUpgradeInitialCost + (data.FireRateUpgradeCostIncreasePerLevel * GetLevelPersistent().GetValue(Session.Store));
    }
}
