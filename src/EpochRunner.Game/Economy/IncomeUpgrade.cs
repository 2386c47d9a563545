using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the upgrades land: see Upgrade; only the saved level and the multiplier exist.

/// <summary>The income upgrade: boss hits pay more with every level.</summary>
public sealed class IncomeUpgrade : Upgrade<IncomeUpgrade>
{
    public const string Key = "IncomeUpgrade";

    public override string PrefName => Key;

    /// <summary>1 plus the configured increase for every level owned.</summary>
    public float GetUpgradedIncomeMultiplier() => 1 + (GameData.Instance.IncomeIncreasePerLevel * GetLevelPersistent().GetValue());
}
