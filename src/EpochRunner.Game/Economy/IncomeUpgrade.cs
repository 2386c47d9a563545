namespace EpochRunner.Game.Economy;

/// <summary>The income upgrade card; boss hits pay more per level.</summary>
public sealed class IncomeUpgrade : Upgrade<IncomeUpgrade>
{
    public const string Key = "IncomeUpgrade";

    public override string PrefName => Key;

    public override string CostStringArray => "0,0";

    public override float GetNextLevelCost()
    {
        var data = Session.Data;
        return data.IncomeUpgradeInitialCost + (data.IncomeUpgradeCostIncreasePerLevel * GetLevelPersistent().GetValue(Session.Store));
    }

    /// <summary>1 + the configured increase × level; boss hits multiply their payment by it.</summary>
    public float GetUpgradedIncomeMultiplier() => 1 + (Session.Data.IncomeIncreasePerLevel * GetLevelPersistent().GetValue(Session.Store));
}
