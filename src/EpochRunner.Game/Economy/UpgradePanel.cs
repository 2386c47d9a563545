using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the upgrades land: the four cards and their prices are missing.

/// <summary>The stat upgrade cards of the start and continue screens.</summary>
public sealed class UpgradePanel : MonoSingleton<UpgradePanel>
{
    /// <summary>How many times the level-start cards were asked for (until the cards exist).</summary>
    public int LevelStartShows { get; private set; }

    /// <summary>How many times the cards were hidden (until the cards exist).</summary>
    public int Hides { get; private set; }

    public void ShowLevelStartUpgrades() => LevelStartShows++;

    public void Hide() => Hides++;
}
