using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>An old and a new value of one upgrade level, side by side on the new-skin panel.</summary>
public sealed class WeaponStatsItem : GameComponent
{
    public Text? OldStat { get; set; }
    public Text? NewStat { get; set; }
}
