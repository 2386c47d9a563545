namespace EpochRunner.Game.Economy;

// Stand-in until the upgrades land: see Upgrade.

/// <summary>The fire-rate upgrade card.</summary>
public sealed class FireRateUpgrade : Upgrade<FireRateUpgrade>
{
    public const string Key = "FireRateUpgrades";

    public override string PrefName => Key;
}
