using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the upgrades land: the four cards, their prices and the panel base are missing.

/// <summary>The stat upgrade cards of the start and continue screens.</summary>
public sealed class UpgradePanel : MonoSingleton<UpgradePanel>
{
    /// <summary>How many times the level-start cards were asked for (until the cards exist).</summary>
    public int LevelStartShows { get; private set; }

    /// <summary>How many times the level-end cards were asked for (until the cards exist).</summary>
    public int LevelEndingShows { get; private set; }

    /// <summary>Whether any pair of cards is meant to be on screen.</summary>
    public bool AreCardsShown { get; private set; }

    public void ShowLevelStartUpgrades()
    {
        LevelStartShows++;
        AreCardsShown = true;
    }

    public void ShowLevelEndingUpgrades()
    {
        LevelEndingShows++;
        AreCardsShown = true;
    }

    /// <summary>How many times the cards were hidden (until the cards exist).</summary>
    public int Hides { get; private set; }

    /// <summary>Hides the four cards only.</summary>
    public void Hide()
    {
        Hides++;
        AreCardsShown = false;
    }
}
