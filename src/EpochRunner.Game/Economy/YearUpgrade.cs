namespace EpochRunner.Game.Economy;

// Stand-in until the upgrades land: see Upgrade.

/// <summary>The starting-year upgrade card.</summary>
public sealed class YearUpgrade : Upgrade<YearUpgrade>
{
    public const string Key = "YearUpgrade";

    public override string PrefName => Key;
}
