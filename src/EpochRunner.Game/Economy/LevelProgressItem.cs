using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>One level marker of the chest row: past, current or future, with its level number.</summary>
public sealed class LevelProgressItem : GameComponent
{
    public Image? PastLevelImage { get; set; }
    public Image? CurrentLevelImage { get; set; }
    public Image? FutureLevelImage { get; set; }
    public Text? LevelText { get; set; }
}
