using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Economy;

// Stand-in until the side buttons land: the skin and offer buttons and their order are missing.

/// <summary>The group of side buttons of the start screen.</summary>
public sealed class RightSideButtonManager : Component
{
    /// <summary>How many times the buttons were asked to reorder (until the buttons exist).</summary>
    public int Reorders { get; private set; }

    public void UpdateOrder() => Reorders++;
}
