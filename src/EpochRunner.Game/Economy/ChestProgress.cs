using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Economy;

// Stand-in until the skin giveaway lands: the chest bar and its fill from the skin schedule are missing.

/// <summary>The skin chest's progress bar on the start screen.</summary>
public sealed class ChestProgress : Component
{
    /// <summary>How many times the bar was asked to refresh (until the bar exists).</summary>
    public int Updates { get; private set; }

    public void UpdateProgress() => Updates++;
}
