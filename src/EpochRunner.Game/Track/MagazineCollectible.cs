using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Track;

// Stand-in until the magazines land: catching, riding and the capacity swap are missing.

/// <summary>A magazine on the road that catches projectiles and carries them to a year gate.</summary>
public sealed class MagazineCollectible : Component
{
    /// <summary>How often the level asked this magazine to take the current capacity (until the swap exists).</summary>
    public int UpgradeCalls { get; private set; }

    public void OnMagazineUpgraded() => UpgradeCalls++;
}
